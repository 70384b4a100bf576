/*
 * Exercises the static settings store against real files in the fixture's data folder: values
 * coming back from disk, defaults, deletion, damaged files and failed writes. Most tests set
 * values, force them out, unload the store and read again, so that the answers come from the file
 * and not from memory. The store loads on first use, so a test that plants a bad file must do so
 * before its first call to the store. Log lines and player notices are checked too, since a
 * repeated failure must be reported once.
 */
using System.Text;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.Tests.EngineCore;

namespace Tessaloon.Platform.Tests.Storage;

public sealed class SettingsStoreTests : EngineFixture
{
    /// <summary>
    /// Not created up front: tests that plant something at the settings path first create the
    /// folder themselves.
    /// </summary>
    private string ConfigDir => Path.Combine(DataDir, "config");

    private string SettingsFile => Path.Combine(ConfigDir, "settings.json");

    /// <summary>As a restart does: the store flushed, on disk, and read again.</summary>
    private static void Reload()
    {
        // The order matters. Unload drops changes that were not flushed, and Drain lets the shared
        // writer finish before the next access reads the file.
        SettingsStore.Flush();
        FileWriter.Shared.Drain();
        SettingsStore.Unload();
    }

    [Fact]
    public void Ints_floats_and_strings_come_back_from_disk_exactly()
    {
        SettingsStore.SetInt("best", int.MaxValue);
        SettingsStore.SetInt("low", int.MinValue);
        SettingsStore.SetInt("zero", 0);
        SettingsStore.SetFloat("volume", 0.1f);
        // Below the smallest normal float, about 1.18e-38, so a writer that rounds such values to
        // zero would be caught.
        SettingsStore.SetFloat("tiny", 1.0e-38f);
        SettingsStore.SetFloat("big", -float.MaxValue);
        // JSON has no number form for NaN or the infinities, so these three need a form of their
        // own in the file.
        SettingsStore.SetFloat("nan", float.NaN);
        SettingsStore.SetFloat("inf", float.PositiveInfinity);
        SettingsStore.SetFloat("-inf", float.NegativeInfinity);
        SettingsStore.SetString("name", "Ünïcødé \"quoted\"\n\ttabbed チョコ");
        SettingsStore.SetString("empty", "");
        SettingsStore.SetString("", "empty key");

        Reload();

        Assert.Equal(SettingsFile, SettingsStore.FilePath);
        Assert.True(File.Exists(SettingsFile));
        Assert.Equal(int.MaxValue, SettingsStore.GetInt("best"));
        Assert.Equal(int.MinValue, SettingsStore.GetInt("low"));
        // The default differs from the stored value, so this tells a stored zero from a missing
        // key. The empty string below is checked the same way.
        Assert.Equal(0, SettingsStore.GetInt("zero", 5));
        Assert.Equal(0.1f, SettingsStore.GetFloat("volume"));
        Assert.Equal(1.0e-38f, SettingsStore.GetFloat("tiny"));
        Assert.Equal(-float.MaxValue, SettingsStore.GetFloat("big"));
        Assert.True(float.IsNaN(SettingsStore.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, SettingsStore.GetFloat("inf"));
        Assert.Equal(float.NegativeInfinity, SettingsStore.GetFloat("-inf"));
        Assert.Equal("Ünïcødé \"quoted\"\n\ttabbed チョコ", SettingsStore.GetString("name"));
        Assert.Equal("", SettingsStore.GetString("empty", "default"));
        Assert.Equal("empty key", SettingsStore.GetString(""));
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_kind_give_the_default()
    {
        SettingsStore.SetString("word", "12");
        SettingsStore.SetInt("number", 3);
        Reload();

        Assert.Equal(7, SettingsStore.GetInt("absent", 7));
        Assert.Equal(0, SettingsStore.GetInt("absent"));
        Assert.Equal(2.5f, SettingsStore.GetFloat("absent", 2.5f));
        Assert.Equal("none", SettingsStore.GetString("absent", "none"));
        // The kind is part of the entry: the string "12" is not parsed as an int, so the default
        // -1 comes back. Likewise the int 3 is not widened to 3.0 for GetFloat, nor turned into
        // "3" for GetString.
        Assert.Equal(-1, SettingsStore.GetInt("word", -1));
        Assert.Equal(0.5f, SettingsStore.GetFloat("number", 0.5f));
        Assert.Equal("x", SettingsStore.GetString("number", "x"));
        // HasKey takes no kind, so it is true even where GetInt has just given its default.
        Assert.True(SettingsStore.HasKey("word"));
        Assert.False(SettingsStore.HasKey("absent"));
    }

    [Fact]
    public void HasKey_and_DeleteKey_hold_across_a_reload_and_unflushed_changes_do_not()
    {
        SettingsStore.SetInt("a", 1);
        SettingsStore.SetInt("b", 2);
        Reload();

        SettingsStore.DeleteKey("a");
        // Deleting a key that does not exist must pass without an exception.
        SettingsStore.DeleteKey("never there");
        Assert.False(SettingsStore.HasKey("a"));
        Reload();
        Assert.False(SettingsStore.HasKey("a"));
        Assert.True(SettingsStore.HasKey("b"));

        SettingsStore.SetInt("b", 20);
        SettingsStore.SetInt("c", 3);
        // Unloading without a flush throws away both changes: b goes back from 20 to the 2 on
        // disk, and c was never written.
        SettingsStore.Unload();
        Assert.Equal(2, SettingsStore.GetInt("b"));
        Assert.False(SettingsStore.HasKey("c"));
    }

    [Fact]
    public void Shutdown_flushes_what_was_not_flushed()
    {
        SettingsStore.SetInt("level", 4);
        // Setting a value changes memory only, so there is no file until something flushes.
        Assert.False(File.Exists(SettingsFile));

        Runtime.Engine.Shutdown();
        // Drops the copy in memory, so the 4 below can only come from what the shutdown wrote.
        SettingsStore.Unload();

        Assert.Equal(4, SettingsStore.GetInt("level"));
    }

    [Fact]
    public void Writing_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        for (int i = 0; i < 5; i++)
        {
            SettingsStore.SetInt("round", i);
            // The text shrinks from 5000 characters to 1000, so each write is shorter than the one
            // before. Writing over the old file without cutting it off would leave a tail of old
            // text behind.
            SettingsStore.SetString("pad", new string('x', 1000 * (5 - i)));
            SettingsStore.Flush();
        }

        FileWriter.Shared.Drain();
        // An exact list of the folder's files: a leftover temporary file under whatever name fails
        // here. Drain must come first, or a write still under way could be seen.
        Assert.Equal(["settings.json"], Directory.GetFiles(ConfigDir).Select(Path.GetFileName));
        SettingsStore.Unload();
        Assert.Equal(4, SettingsStore.GetInt("round"));
        Assert.Equal(1000, SettingsStore.GetString("pad").Length);
    }

    [Theory]
    [InlineData("garbage", "\u0001\u0002 not json at all")]
    [InlineData("empty", "")]
    [InlineData("truncated", "{\n  \"best\": {\n    \"int\": 12")]
    [InlineData("top-level array", "[1, 2, 3]")]
    [InlineData("top-level null", "null")]
    [InlineData("bare value entry", "{\"best\": 12}")]
    [InlineData("null entry", "{\"best\": null}")]
    [InlineData("unknown kind", "{\"best\": {\"colour\": 1}}")]
    [InlineData("two kinds", "{\"best\": {\"int\": 1, \"float\": 2}}")]
    [InlineData("int holding a string", "{\"best\": {\"int\": \"12\"}}")]
    [InlineData("int holding a fraction", "{\"best\": {\"int\": 1.5}}")]
    [InlineData("int out of range", "{\"best\": {\"int\": 99999999999}}")]
    [InlineData("string holding a number", "{\"best\": {\"string\": 5}}")]
    [InlineData("float holding an object", "{\"best\": {\"float\": {}}}")]
    [InlineData("float holding a word", "{\"best\": {\"float\": \"lots\"}}")]
    [InlineData("duplicate key", "{\"best\": {\"int\": 1}, \"best\": {\"int\": 2}}")]
    public void A_damaged_file_is_set_aside_and_the_store_starts_empty_with_one_log_line(string label, string content)
    {
        Directory.CreateDirectory(ConfigDir);
        // No byte order mark is written, so the file holds nothing but the case's text.
        File.WriteAllText(SettingsFile, content, new UTF8Encoding(false));

        // This first access loads the file and sets it aside. The label is the failure message and
        // so names the case that broke.
        Assert.False(SettingsStore.HasKey("best"), label);
        Assert.Equal(-1, SettingsStore.GetInt("best", -1));

        Assert.False(File.Exists(SettingsFile));
        // The bad file is moved and not deleted or rewritten: its text must be found unchanged
        // under the new name.
        Assert.Equal(content, File.ReadAllText(SettingsFile + ".damaged"));
        string line = Assert.Single(Log.Lines);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        Assert.Contains(SettingsFile, line, StringComparison.Ordinal);

        // The store works normally afterwards and the damaged copy stays.
        SettingsStore.SetInt("best", 30);
        // The second load meets a good file, so it must neither add a log line nor touch the
        // damaged copy.
        Reload();
        Assert.Equal(30, SettingsStore.GetInt("best"));
        Assert.True(File.Exists(SettingsFile + ".damaged"));
        Assert.Single(Log.Lines);
    }

    [Fact]
    public void A_second_damaged_file_is_kept_beside_the_first_set_aside_copy()
    {
        Directory.CreateDirectory(ConfigDir);
        File.WriteAllText(SettingsFile, "first");
        // Called for its side effect: the first access loads the file and moves it to ".damaged".
        // The Unload after it is needed, or the second file would never be read.
        SettingsStore.HasKey("x");
        SettingsStore.Unload();
        File.WriteAllText(SettingsFile, "second");

        SettingsStore.HasKey("x");

        Assert.Equal("first", File.ReadAllText(SettingsFile + ".damaged"));
        // The number is added only when ".damaged" is taken, and counting starts at 2, so the
        // earlier copy is never overwritten.
        Assert.Equal("second", File.ReadAllText(SettingsFile + ".damaged.2"));
        // The player is told once a run, however often it happens.
        Assert.Single(Log.Lines);
    }

    [Fact]
    public void The_log_names_the_copy_the_damaged_file_was_kept_as()
    {
        Directory.CreateDirectory(ConfigDir);
        File.WriteAllText(SettingsFile + ".damaged", "from an earlier run");
        File.WriteAllText(SettingsFile, "second");

        SettingsStore.HasKey("x");

        string line = Assert.Single(Log.Lines);
        // The blank after the 2 ends the name, so a longer one such as ".damaged.20" would not
        // match.
        Assert.Contains($"kept it as {SettingsFile}.damaged.2 ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_file_is_set_aside_without_being_opened()
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere the test returns early and counts as passed, not as skipped.
            return;
        }

        Directory.CreateDirectory(ConfigDir);
        NamedPipe.Make(SettingsFile);

        // Opening a pipe to read blocks until someone opens it to write. Nobody does here, so a
        // store that opened the path would hang in this call.
        Assert.Equal(-1, SettingsStore.GetInt("best", -1));

        Assert.Equal(SettingsFileState.Damaged, SettingsStore.FileState);
        // The copy is still a pipe, which shows it was renamed and not read and written anew.
        Assert.Equal(FileKind.Pipe, FileProbe.KindOf(SettingsFile + ".damaged"));
        SettingsStore.SetInt("best", 3);
        Reload();
        Assert.Equal(3, SettingsStore.GetInt("best"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_left_alone_and_never_written_over()
    {
        // Makes the folder at the file's own path, and its parent config folder along with it.
        Directory.CreateDirectory(SettingsFile);

        SettingsStore.SetInt("best", 3);
        SettingsStore.Flush();

        Assert.True(SettingsStore.StartedEmptyFromBadFile);
        // Unlike a damaged file or a pipe, a folder is not moved away. The value set above lives
        // on in memory only, and the player is told.
        Assert.True(Directory.Exists(SettingsFile));
        Assert.Equal(3, SettingsStore.GetInt("best"));
        Assert.Equal([SettingsStore.DamagedNotice], PlayerNotice.Shown);
    }

    [Fact]
    public void A_store_that_cannot_be_written_tells_the_player_once()
    {
        // A file where the config folder should be: every write fails, also for root.
        File.WriteAllText(ConfigDir, "not a folder");

        for (int i = 0; i < 3; i++)
        {
            SettingsStore.SetInt("round", i);
            SettingsStore.Flush();
        }

        // Failures are reported as the writer works, so the notices and log lines can be counted
        // only after it has finished.
        FileWriter.Shared.Drain();
        Assert.Equal(2, SettingsStore.GetInt("round"));
        Assert.Equal([SettingsStore.UnwritableNotice], PlayerNotice.Shown);
        // Counts only the lines about failed writing; other log lines would not fail the test.
        Assert.Single(Log.Lines, l => l.Contains("could not be written", StringComparison.Ordinal));
    }
}
