using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// The white interface images with their nine-slice borders, made once per scene build. The UI gets
/// sprites of its own so the world's sprite settings (pixels per unit) never leak into it.
/// </summary>
public sealed class UiArt
{
    public UiArt()
    {
        Pill = Sliced("Images/UI/pill", 32);
        Panel = Sliced("Images/UI/panel", 32);
        Bar = Sliced("Images/UI/bar", 12);
        FocusRing = Sliced("Images/UI/focus_ring", 64);
        Circle = Plain("Images/UI/circle_button");
        Dot = Plain("Images/UI/dot");
        Trophy = Plain("Images/UI/trophy");
        Logo = Plain("Images/UI/logo_choco");
        Star = Plain("Images/Effects/star");
        Burst = Plain("Images/Effects/burst");
        Glow = Plain("Images/Effects/circle");
        Cell = Plain("Images/Board/cell");
    }

    public Sprite? Pill { get; }

    public Sprite? Panel { get; }

    public Sprite? Bar { get; }

    /// <summary>The keys' focus ring: a stadium outline with a soft glow (see <see cref="UiKit.FocusRing"/>).</summary>
    public Sprite? FocusRing { get; }

    public Sprite? Circle { get; }

    public Sprite? Dot { get; }

    public Sprite? Trophy { get; }

    public Sprite? Logo { get; }

    public Sprite? Star { get; }

    public Sprite? Burst { get; }

    public Sprite? Glow { get; }

    public Sprite? Cell { get; }

    /// <summary>Chocolate number 1 to 16 as the board shows it.</summary>
    public static Sprite? Block(int number) => Plain("Images/Blocks/block_choco_" + number);

    private static Sprite? Plain(string path)
    {
        Texture2D? texture = Resources.Load<Texture2D>(path);
        return texture == null ? null : new Sprite(path, texture);
    }

    private static Sprite? Sliced(string path, float border)
    {
        Texture2D? texture = Resources.Load<Texture2D>(path);
        return texture == null ? null : new Sprite(path, texture, border: new Vector4(border));
    }
}
