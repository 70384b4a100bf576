/*
 * Reads the packaging files and build properties from the checkout and compares them with what the
 * program reports about itself. RepositoryFiles finds the checkout, and BuildVersion, Metainfo and
 * DesktopEntry() read their file anew at each use. One test also starts the program as a separate
 * process to see its printed version, and the last two look at the icon files on disk.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Tessaloon.Tests.Robustness;

namespace Tessaloon.Tests.Packaging;

/// <summary>
/// The version, the menu entry and the metadata agree with the build and the window: a release
/// whose metadata names another version, or whose entry names another window class, would install
/// an app the desktop cannot match to its window.
/// </summary>
public class ReleaseMetadataTests
{
    private const string AppId = "org.tessaloon.Tessaloon";

    /// <summary>
    /// Without a match the group is empty, and the version pattern in the first test then fails.
    /// </summary>
    private static string BuildVersion =>
        Regex.Match(RepositoryFiles.Read("Directory.Build.props"), "<Version>([^<]*)</Version>").Groups[1].Value;

    private static XElement Metainfo => XElement.Parse(RepositoryFiles.Read($"packaging/linux/{AppId}.metainfo.xml"));

    private static Dictionary<string, string> DesktopEntry()
    {
        var entry = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in File.ReadAllLines(RepositoryFiles.Path($"packaging/linux/{AppId}.desktop")))
        {
            // Splits at the first equals sign only, so a value may contain more of them. Group
            // headers have none and are skipped, so the groups merge into one dictionary, where a
            // repeated key keeps its last value.
            int equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0)
            {
                entry[line[..equals]] = line[(equals + 1)..];
            }
        }

        return entry;
    }

    [Fact]
    public void The_build_the_program_and_the_newest_release_carry_one_version()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", BuildVersion);
        Assert.Equal(BuildVersion, AppVersion.Text);

        List<XElement> releases = [.. Metainfo.Element("releases")!.Elements("release")];
        Assert.Equal(BuildVersion, releases[0].Attribute("version")!.Value);
        DateTime[] dates = [.. releases.Select(r => DateTime.ParseExact(r.Attribute("date")!.Value, "yyyy-MM-dd", CultureInfo.InvariantCulture))];
        // Releases must be listed newest first, as the version check above reads only releases[0].
        // Two releases on the same date are accepted.
        Assert.Equal(dates.OrderDescending(), dates);
    }

    [Fact]
    public void Version_prints_the_version_and_touches_no_data()
    {
        string home = GameProcess.NewFolder();
        try
        {
            // HOME points to a new, empty folder, so whatever the run writes under its home is
            // caught by the last assertion.
            GameProcess.Result run = GameProcess.Run(["--version"], new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null });

            Assert.Equal(0, run.ExitCode);
            Assert.Equal($"Tessaloon {BuildVersion}{Environment.NewLine}", run.Output);
            Assert.Empty(Directory.EnumerateFileSystemEntries(home));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void The_menu_entry_and_the_metadata_name_one_app_its_window_and_its_icon()
    {
        Dictionary<string, string> entry = DesktopEntry();
        XElement metainfo = Metainfo;

        Assert.Equal(AppId, metainfo.Element("id")!.Value);
        Assert.Equal($"{AppId}.desktop", metainfo.Element("launchable")!.Value);
        Assert.Equal("tessaloon", metainfo.Element("provides")!.Element("binary")!.Value);
        // The window's class is its title (GLFW names the class after it): the desktop matches the two by it.
        Assert.Equal(GameHost.Title, entry["StartupWMClass"]);
        Assert.Equal(("tessaloon", "tessaloon", "tessaloon"), (entry["Exec"], entry["TryExec"], entry["Icon"]));
        Assert.Equal("Game;LogicGame;", entry["Categories"]);
        // The indexer throws on a missing key, so an entry without the Japanese text fails here
        // just as a blank one does.
        Assert.False(string.IsNullOrWhiteSpace(entry["Name[ja]"]));
        Assert.False(string.IsNullOrWhiteSpace(entry["Comment[ja]"]));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void Every_icon_file_is_a_png_of_its_size(int size)
    {
        byte[] png = File.ReadAllBytes(RepositoryFiles.Path($"src/Tessaloon/Assets/Images/Icon/tessaloon_{size}.png"));

        // Latin-1 maps a byte to the character of the same value, so the leading 0x89 survives the
        // decoding and can be compared as text.
        Assert.Equal("\u0089PNG", System.Text.Encoding.Latin1.GetString(png, 0, 4));
        // In a PNG the width follows the 8-byte signature and the first chunk's 4-byte length and
        // 4-byte type, at 8 + 4 + 4 = 16; the height comes 4 bytes later. Both are big-endian.
        Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
    }

    [Fact]
    public void The_window_is_given_icon_files_that_the_build_copies()
    {
        IReadOnlyList<string> files = GameIcon.WindowFiles();

        Assert.Equal(6, files.Count);
        Assert.All(files, f => Assert.True(File.Exists(f), f));
    }
}
