/*
 * Exercises the desktop versions of the platform and product services inside the engine that
 * EngineFixture sets up. The constructor installs these services and a fixed clock before each
 * test, since xUnit builds a new instance for every test. A test then calls a service, advances
 * time with RunFrames where frames matter, and checks the effect in files under DataDir, recorded
 * draw commands, log lines or the toast history. Analytics goes through the shared FileWriter on
 * another thread, so its file may be read only after Drain.
 */
using System.Text.Json;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.Tests.EngineCore;
using Tessaloon.Platform.UI;
using Tessaloon.ProductServices;
using Tessaloon.ProductServices.Analytics;
using Tessaloon.ProductServices.Notifications;
using Tessaloon.ProductServices.Share;
using Tessaloon.ProductServices.Social;

namespace Tessaloon.Platform.Tests.Services;

public sealed class DesktopServiceTests : EngineFixture
{
    public DesktopServiceTests()
    {
        PlatformServices.UseDesktopServices();
        OutsideServices.UseDesktopServices();
        // The time carries milliseconds so that the analytics test can check the written stamp
        // down to .250.
        PlatformServices.Clock = new FixedClock(new DateTime(2024, 3, 5, 14, 7, 9, 250));
    }

    [Fact]
    public void Analytics_appends_one_complete_json_line_per_event_to_the_data_folder()
    {
        // A line from an earlier session is already there and becomes lines[0]. The two events
        // must follow it as lines[1] and lines[2]; a writer that replaced the file would leave two
        // lines instead of three.
        File.WriteAllText(Path.Combine(DataDir, FileAnalytics.FileName), "{\"name\":\"earlier\"}\n");
        OutsideServices.Analytics.LogEvent("go_review");
        new FileAnalytics().LogEvent("custom_event_play", "high_score", 42);
        // Written by the file writer, off the main thread.
        FileWriter.Shared.Drain();

        string[] lines = File.ReadAllLines(Path.Combine(DataDir, FileAnalytics.FileName));
        Assert.Equal(3, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[1]);
        // Only the start is compared, which leaves open what follows the milliseconds, such as a
        // zone offset.
        Assert.StartsWith("2024-03-05T14:07:09.250", first.RootElement.GetProperty("time").GetString(), StringComparison.Ordinal);
        Assert.Equal("go_review", first.RootElement.GetProperty("name").GetString());
        // An event without a parameter must leave the property out altogether: TryGetProperty
        // would also return true for a property holding null.
        Assert.False(first.RootElement.TryGetProperty("parameter", out _));
        using JsonDocument second = JsonDocument.Parse(lines[2]);
        Assert.Equal(42, second.RootElement.GetProperty("parameter").GetProperty("high_score").GetInt32());
    }

    [Fact]
    public void An_analytics_event_never_waits_for_the_disk_and_never_writes_through_a_link()
    {
        string file = Path.Combine(DataDir, FileAnalytics.FileName);
        // Holding the writer makes the check inside certain. Without it the writer thread could
        // create the file before the assertion runs.
        using (FileWriter.Shared.Hold())
        {
            new FileAnalytics().LogEvent("go_review");

            // Handed to the writer: nothing was written on this thread.
            Assert.False(File.Exists(file));
        }

        FileWriter.Shared.Drain();
        Assert.Single(File.ReadAllLines(file));
        if (OperatingSystem.IsLinux())
        {
            string outside = Path.Combine(DataDir, "outside");
            // The link needs the name of the real file, so that goes first. Nothing exists at the
            // link's target, so a write that followed the link would show itself by creating
            // "outside".
            File.Delete(file);
            File.CreateSymbolicLink(file, outside);
            new FileAnalytics().LogEvent("go_review");
            FileWriter.Shared.Drain();
            Assert.False(File.Exists(outside));
        }
    }

    [Fact]
    public void The_screen_is_captured_after_drawing_in_the_frame_that_asked()
    {
        var capture = new BackendScreenCapture();
        // Gets the number of captures at the moment the overlay is drawn. The expected single 0
        // proves both that one frame was drawn and that the capture had not happened by then.
        var seenWhileDrawing = new List<int>();
        using (World.BeginBuild())
        {
            new SceneObject("host").AddComponent<RoutineHost>().StartRoutine(capture.CaptureAtEndOfFrame(Path.Combine(DataDir, "image.png")));
        }

        Rendering.RenderPipeline.Overlay += _ => seenWhileDrawing.Add(capture.Captures);
        RunFrames(1);

        Assert.Equal([0], seenWhileDrawing);
        Assert.Equal(1, capture.Captures);
        Assert.Equal(Path.Combine(DataDir, "image.png"), capture.LastPath);
        // The request is counted and its path kept even though the capture does not succeed on the
        // test backend.
        Assert.False(capture.LastSucceeded);
    }

    [Fact]
    public void Sharing_copies_the_message_and_link_and_a_toast_says_so()
    {
        // The toast is compared with its English text below, so the language must be set first.
        Localization.Language = Localization.English;
        var sheet = (DesktopShareSheet)OutsideServices.ShareSheet;

        sheet.Share("Message ", "https://tessaloon.invalid/share", "/data/image.png");
        RunFrames(1);

        // Message and link are joined without a separator; the blank between them is the one that
        // ends "Message ".
        Assert.Equal("Message https://tessaloon.invalid/share", ((DesktopClipboard)PlatformServices.Clipboard).LastText);
        Assert.Equal("/data/image.png", sheet.LastImagePath);
        Assert.Contains(Backend.Recorder.Commands, c => c.Kind == "text" && c.Name == "Message and link copied to the clipboard");
        // Frames last a sixtieth of a second, and one more is run to get past the end. A toast of
        // 2.5 seconds would take 150 + 1 frames.
        RunFrames((int)(Toast.ShowSeconds * 60) + 1);
        Assert.DoesNotContain(Backend.Recorder.Commands, c => c.Kind == "text");
    }

    [Fact]
    public void The_spinner_turns_until_it_stops_and_a_screen_capture_leaves_it_out()
    {
        IBusyIndicator busy = PlatformServices.BusyIndicator;
        busy.SetStyle(BusyIndicatorStyle.Small);
        busy.Show();
        Assert.True(busy.IsShown);
        RunFrames(1);
        Assert.True(SpinnerQuads() >= 8);

        // Asked between frames, the capture is taken at the end of the next one.
        var capture = new BackendScreenCapture();
        using (World.BeginBuild())
        {
            new SceneObject("host").AddComponent<RoutineHost>().StartRoutine(capture.CaptureAtEndOfFrame(Path.Combine(DataDir, "image.png")));
        }

        // The spinner is still switched on here, yet the captured frame must not contain it. It
        // has to come back in the frame after without another Show.
        RunFrames(1);
        Assert.Equal(1, capture.Captures);
        Assert.Equal(0, SpinnerQuads());
        RunFrames(1);
        Assert.True(SpinnerQuads() >= 8);

        busy.Hide();
        RunFrames(1);
        Assert.Equal(0, SpinnerQuads());
    }

    [Fact]
    public void Notification_settings_with_none_to_open_tell_the_player_the_game_sends_none()
    {
        var notifications = (DesktopLocalNotifications)OutsideServices.Notifications;
        // Log.Lines must receive the entry even with the log switched off, as the check below
        // reads it from there.
        Log.Enabled = false;

        notifications.OpenNotificationSettings();

        Assert.Equal(1, notifications.SettingsRequests);
        Assert.Contains(Log.Lines, l => l.Contains("notification settings:", StringComparison.Ordinal));
        Assert.Equal([NotificationSettings.NoneEnglish], Toast.History);
    }

    [Fact]
    public void The_social_sdk_starts_once_and_each_activation_is_logged()
    {
        ISocialSdk social = OutsideServices.Social;
        int completions = 0;
        Assert.False(social.IsInitialized);
        // No frame runs before the checks, so the completion has to arrive during these calls and
        // not from a later update.
        social.Initialize(() => completions++);
        social.ActivateApp();

        Assert.True(social.IsInitialized);
        Assert.Equal(1, completions);
        Assert.Single(Log.Lines, l => l.Contains("social: app activated", StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts in the latest frame only: the recorder starts afresh with each frame, which is why
    /// the count can fall back to 0 after Hide.
    /// </summary>
    private int SpinnerQuads() => Backend.Recorder.Commands.Count(c => c.Kind == "quad" && c.Name == "service_disc");

    /// <summary>
    /// Returns the same instant however often it is asked, so time stamps do not depend on when the
    /// test runs.
    /// </summary>
    private sealed class FixedClock(DateTime now) : IClock
    {
        public DateTime Now { get; } = now;
    }
}
