/*
 * Checks the desktop services that touch the player's system: the pictures folder, saved
 * screenshots, opened links and notification settings. Parsing and program lookup take their
 * inputs as arguments, so those tests do not depend on the machine's desktop. Tests that need
 * files or a program to start put them in the fixture's data folder.
 */
using System.Diagnostics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Tests.EngineCore;
using Tessaloon.ProductServices.Notifications;

namespace Tessaloon.Platform.Tests.Services;

public sealed class DesktopFacilityTests : EngineFixture
{
    private const string Home = "/home/ana";

    /// <summary>
    /// The base constructor has already reset the engine, so the services are installed on the
    /// fresh one.
    /// </summary>
    public DesktopFacilityTests()
    {
        PlatformServices.UseDesktopServices();
        Log.Enabled = false;
    }

    /// <summary>
    /// $HOME is replaced by the home folder, escaped quotes are unescaped and a trailing slash is
    /// dropped. A file entry naming the home folder itself gives null even though the variable
    /// holds "/elsewhere"; the variable is used only when the file has no entry.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Pictures\"\n", null, "/home/ana/Pictures")]
    [InlineData("# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", null, "/home/ana/Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"/srv/photos/ana/\"\n", null, "/srv/photos/ana")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/My \\\"best\\\" shots\"\n", null, "/home/ana/My \"best\" shots")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"\n", "/elsewhere", null)]          // set to the home folder: none
    [InlineData("XDG_PICTURES_DIR=\"Pictures\"\n", null, null)]               // not absolute: ignored
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"\n", "/from/env", "/from/env")]   // the file names none: the variable
    [InlineData(null, "$HOME/Shots", "/home/ana/Shots")]                        // no file
    [InlineData(null, null, null)]
    public void The_pictures_folder_is_read_as_the_desktop_reads_it(string? file, string? variable, string? folder) =>
        Assert.Equal(folder, PicturesFolder.Resolve(file, Home, variable));

    [Fact]
    public void A_saved_picture_is_dated_and_never_written_over_or_through_a_link()
    {
        string pictures = Path.Combine(DataDir, "Pictures");
        var when = new DateTime(2024, 3, 5, 14, 7, 9);
        byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G'];
        Directory.CreateDirectory(pictures);
        string victim = Path.Combine(DataDir, "victim");
        File.WriteAllText(victim, "keep");
        // The link occupies the name the second save would try next, so that save has to move on
        // to "-3". Writing through the link would change the victim file.
        File.CreateSymbolicLink(Path.Combine(pictures, "Tessaloon-2024-03-05-140709-2.png"), victim);

        string? first = SavedPicture.Save(png, "Tessaloon", when, pictures);
        string? second = SavedPicture.Save(png, "Tessaloon", when, pictures);

        Assert.Equal(Path.Combine(pictures, "Tessaloon-2024-03-05-140709.png"), first);
        Assert.Equal(Path.Combine(pictures, "Tessaloon-2024-03-05-140709-3.png"), second);
        Assert.Equal(png, File.ReadAllBytes(second!));
        Assert.Equal("keep", File.ReadAllText(victim));
    }

    [Fact]
    public void A_picture_folder_that_cannot_be_made_falls_back_to_the_next()
    {
        string file = Path.Combine(DataDir, "a-file");
        File.WriteAllText(file, "x");

        // Folders are tried in the order given. The first lies below a regular file and cannot be
        // created, so the picture lands in the data folder.
        string? path = SavedPicture.Save([1, 2, 3], "Tessaloon", DateTime.UnixEpoch, Path.Combine(file, "Pictures"), DataDir);

        Assert.Equal(DataDir, Path.GetDirectoryName(path));
    }

    [Fact]
    public void A_link_with_no_opener_tells_the_player_the_address_and_copies_it()
    {
        // The program does not exist, so starting it fails at once and Open itself can return
        // false.
        var opener = new SystemLinkOpener(Path.Combine(DataDir, "no-such-xdg-open"));

        Assert.False(opener.Open("https://example.com/privacy"));

        Assert.Equal("https://example.com/privacy", ((DesktopClipboard)PlatformServices.Clipboard).LastText);
        // Single also proves that the player is told only once.
        string told = Assert.Single(Toast.History);
        Assert.Contains("could not be opened", told, StringComparison.Ordinal);
        Assert.EndsWith("https://example.com/privacy", told, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(3, true)]   // xdg-open: "a required tool could not be found" (no browser)
    [InlineData(4, true)]   // "the action failed"
    [InlineData(0, false)]
    public void An_opener_that_ends_in_failure_is_told_once_it_ends(int exitCode, bool told)
    {
        string script = Path.Combine(DataDir, "opener");
        // The script stands in for the system's opener and does nothing but end with the given
        // exit code.
        File.WriteAllText(script, $"#!/bin/sh\nexit {exitCode}\n");
        if (!OperatingSystem.IsWindows())
        {
            // A newly written file has no execute permission, and without it the script could not
            // be started.
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        var opener = new SystemLinkOpener(script);

        // Open returns true as soon as the program has started, because its exit code is not known
        // yet. A failure can therefore only be reported later, as a toast.
        Assert.True(opener.Open("https://example.com/more"));
        var clock = Stopwatch.StartNew();
        // Pending falls only while frames run, so the loop has to drive the engine. The ten
        // seconds keep a stuck opener from hanging the run; the check on Pending then fails.
        while (opener.Pending > 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            // The frame loop's look at the openers, without the frames.
            Engine.RunFrame();
        }

        Assert.Equal(0, opener.Pending);
        Assert.Equal(told, Toast.History.Any(t => t.EndsWith("https://example.com/more", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("XFCE", "xfce4-notifyd-config", "")]
    [InlineData("ubuntu:GNOME", "gnome-control-center", "notifications")]
    [InlineData("KDE", "systemsettings", "kcm_notifications")]
    [InlineData("X-Cinnamon", "cinnamon-settings", "notifications")]
    [InlineData("openbox", null, null)]
    [InlineData(null, null, null)]
    public void Notification_settings_open_with_the_desktops_own_program(string? desktop, string? program, string? arguments)
    {
        // The lookup finds every program under /usr/bin, so the result depends on the desktop name
        // alone. That name may be a list: "ubuntu:GNOME" is matched by its GNOME part.
        ProcessStartInfo? info = NotificationSettings.Command(desktop, p => "/usr/bin/" + p);

        Assert.Equal(program, info == null ? null : Path.GetFileName(info.FileName));
        // A command without arguments joins to an empty string, which keeps it distinct from null,
        // no command at all.
        Assert.Equal(arguments, info == null ? null : string.Join(' ', info.ArgumentList));
    }

    [Fact]
    public void A_desktop_whose_settings_program_is_not_installed_has_none()
    {
        // The desktop is a known one, but the lookup finds no program, so there is no command to
        // run.
        Assert.Null(NotificationSettings.Command("GNOME", static _ => null));
    }
}
