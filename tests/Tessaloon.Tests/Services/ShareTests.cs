/*
 * Checks the text and the timed flow of sharing a result. The composed message is tested directly;
 * the other tests load the game, start the Share routine on it and advance frames by hand. They
 * then read what the desktop share sheet, clipboard, capture and busy indicator recorded. Those
 * doubles are reached through static service holders, so the clock, language and pictures folder
 * must be set before the routine starts.
 */
using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.ProductServices;
using Tessaloon.ProductServices.Share;
using Tessaloon.Screens;
using Tessaloon.Services;

namespace Tessaloon.Tests.Services;

public sealed class ShareTests
{
    /// <summary>
    /// The one-digit month and day prove the zero padding in both the Japanese message (03月05日) and
    /// the file name (2024-03-05-235958).
    /// </summary>
    private static readonly DateTime FifthOfMarch = new(2024, 3, 5, 23, 59, 58);

    /// <summary>
    /// The lower-case "japanese" row pins an exact, case-sensitive match: any other spelling gets
    /// the English message, which carries no date.
    /// </summary>
    [Theory]
    [InlineData("English", "Today's brain training♪ #Brevicant #Tessaloon #ZIZEVOZ ")]
    [InlineData("Japanese", "2024年03月05日 今日の脳トレ♪ #ブレヴィカント #テッサルーン #ZIZEVOZ ")]
    [InlineData("japanese", "Today's brain training♪ #Brevicant #Tessaloon #ZIZEVOZ ")]
    public void The_message_is_english_or_japanese_with_the_day(string language, string message) =>
        Assert.Equal(message, ShareMessage.Compose(language, FifthOfMarch));

    [Fact]
    public void Share_captures_the_screen_spins_a_second_then_hands_over_message_link_and_picture()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        PlatformServices.Clock = new ServiceKit.FixedClock(FifthOfMarch);
        Localization.Language = Localization.Japanese;
        var capture = (BackendScreenCapture)PlatformServices.ScreenCapture;
        var sheet = (DesktopShareSheet)OutsideServices.ShareSheet;
        IBusyIndicator busy = PlatformServices.BusyIndicator;
        string image = AppFolders.DataPath + "/image.png";

        // Two overlapping shares run on purpose: each must make its own capture and hand-over, and
        // both use the same busy indicator.
        game.StartRoutine(game.Share());
        game.StartRoutine(game.Share());
        Assert.True(busy.IsShown);
        GameFixture.Frames(1);
        Assert.Equal((2, image), (capture.Captures, capture.LastPath));
        // One frame plus 0.9 s stays short of the one-second wait, so nothing may be handed over
        // yet; the next 0.2 s crosses it.
        GameFixture.Seconds(0.9f);
        Assert.Equal(0, sheet.Shares);
        Assert.True(busy.IsShown);

        GameFixture.Seconds(0.2f);
        Assert.False(busy.IsShown);
        Assert.Equal(2, sheet.Shares);
        Assert.Equal("2024年03月05日 " + Constant.SHARE_MESSAGE_JP_1, sheet.LastMessage);
        Assert.Equal(Constant.SHARE_URL, sheet.LastUrl);
        Assert.Equal(image, sheet.LastImagePath);
        Assert.Equal(sheet.LastMessage + Constant.SHARE_URL, ((DesktopClipboard)PlatformServices.Clipboard).LastText);
        Assert.Contains(f.Backend.Recorder.Commands, c => c.Kind == "text" && c.Name == "メッセージとリンクをコピーしました");
    }

    [Fact]
    public void A_reload_while_sharing_leaves_no_spinner_behind()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        game.StartRoutine(game.Share());

        // Loading again replaces the scene while the routine is still waiting. Running 1.5 s goes
        // past the moment it would have shared, so zero shares shows it was dropped rather than
        // delayed.
        GameFixture.Load();
        GameFixture.Seconds(1.5f);

        Assert.False(PlatformServices.BusyIndicator.IsShown);
        Assert.Equal(0, ((DesktopShareSheet)OutsideServices.ShareSheet).Shares);
    }

    [Fact]
    public void The_picture_goes_on_the_clipboard_beside_the_text_and_a_dated_copy_where_pictures_are_kept()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        PlatformServices.Clock = new ServiceKit.FixedClock(FifthOfMarch);
        Localization.Language = Localization.English;
        var sheet = (DesktopShareSheet)OutsideServices.ShareSheet;
        string pictures = Path.Combine(AppFolders.DataPath, "Pictures");
        sheet.PicturesFolder = () => pictures;
        // These eight bytes are just the PNG signature, enough to compare the clipboard, the dated
        // copy and the source byte for byte.
        byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10];
        // Headless frames capture nothing: the picture a window would have written.
        File.WriteAllBytes(AppFolders.DataPath + "/image.png", png);

        game.StartRoutine(game.Share());
        GameFixture.Seconds(1.1f);

        Assert.Equal(png, ((DesktopClipboard)PlatformServices.Clipboard).LastImage);
        string copy = Path.Combine(pictures, "Tessaloon-2024-03-05-235958.png");
        Assert.Equal(copy, sheet.LastSavedCopy);
        Assert.Equal(png, File.ReadAllBytes(copy));
        Assert.Equal(png, File.ReadAllBytes(AppFolders.DataPath + "/image.png"));
        // Assert.Single also fails if a second notice is up, so the whole result must be told in
        // one.
        string told = Assert.Single(StateDump.Capture()["notices"]!.AsArray())!.GetValue<string>();
        Assert.Equal("Copied: message, link and picture.\nThe picture is saved in\n" + pictures + "/\nTessaloon-2024-03-05-235958.png", told);
    }

    [Fact]
    public void Without_a_pictures_folder_the_copy_goes_to_the_data_folder()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        PlatformServices.Clock = new ServiceKit.FixedClock(FifthOfMarch);
        var sheet = (DesktopShareSheet)OutsideServices.ShareSheet;
        // A null folder stands for a system without a pictures directory; the dated copy must then
        // land beside image.png under its own name.
        sheet.PicturesFolder = static () => null;
        File.WriteAllBytes(AppFolders.DataPath + "/image.png", [1, 2, 3]);

        game.StartRoutine(game.Share());
        GameFixture.Seconds(1.1f);

        Assert.Equal(Path.Combine(AppFolders.DataPath, "Tessaloon-2024-03-05-235958.png"), sheet.LastSavedCopy);
    }
}
