/*
 * Names single characters from Unicode's private use area, which have no standard shape, so a
 * label shows the intended icon only in a font that maps these code points.
 */
namespace Tessaloon.Screens;

/// <summary>Characters of the icon font used on buttons and switches.</summary>
public static class Glyphs
{
    /// <summary>
    /// SettingSwitch.GlyphFor picks between this and ToggleOff: a stored 1 gives ToggleOn for Eco
    /// but ToggleOff for Music, whose setting is a mute.
    /// </summary>
    public const string ToggleOn = "\uF205";
    public const string ToggleOff = "\uF204";
    public const string SoundOn = "\uF028";
    public const string SoundOff = "\uF026";
    /// <summary>
    /// Shared by the pause menu's music switch and the options page's music volume, so a change
    /// here alters both rows; Bell is shared likewise for effects.
    /// </summary>
    public const string Music = "\uF001";
    public const string Bell = "\uF0F3";
    public const string Leaf = "\uF06C";
    public const string Pause = "\uF04C";
    public const string Play = "\uF04B";
    public const string Home = "\uF015";
    public const string Retry = "\uF01E";
    public const string Chart = "\uF080";
    public const string Share = "\uF1E0";
    public const string Close = "\uF00D";
    public const string Heart = "\uF004";
    public const string Lock = "\uF023";
    public const string Gamepad = "\uF11B";
    public const string Keyboard = "\uF11C";
    public const string Bullhorn = "\uF0A1";
    public const string Forward = "\uF04E";
    public const string Question = "\uF059";
    public const string HandPointer = "\uF25A";
    public const string Star = "\uF005";
    public const string Magic = "\uF0D0";
    public const string SignOut = "\uF08B";
    public const string Check = "\uF00C";
    public const string Headphones = "\uF025";
    public const string Lightbulb = "\uF0EB";
    public const string Cog = "\uF013";
    public const string Language = "\uF1AB";
    public const string Minus = "\uF068";
    public const string Plus = "\uF067";
    public const string Adjust = "\uF042";
    /// <summary>
    /// Row icon of the reduced-motion switch, independent of Pause.
    /// </summary>
    public const string PauseCircle = "\uF28B";
    public const string Calendar = "\uF073";
    public const string Trophy = "\uF091";
}
