/*
 * Checks where AppFolders places data and configuration, and which application names it accepts.
 * Both tests change static settings, and the first also changes environment variables of the whole
 * process, so it saves them beforehand and restores them in a finally block.
 */
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.Tests.EngineCore;

namespace Tessaloon.Platform.Tests.Storage;

public sealed class AppFoldersTests : EngineFixture
{
    [Fact]
    public void Without_a_data_dir_the_host_named_folder_sits_under_each_xdg_home()
    {
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string? configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(DataDir, "share"));
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(DataDir, "conf"));
            AppFolders.UseDataDir(null);
            AppFolders.AppName = "some-game";

            Assert.Equal(Path.Combine(DataDir, "share", "some-game"), AppFolders.DataPath);
            Assert.Equal(Path.Combine(DataDir, "conf", "some-game"), AppFolders.ConfigPath);

            AppFolders.UseDataDir(DataDir);
            // An explicit data folder is used as it is, without the application name, and the
            // configuration moves into its "config" subfolder.
            Assert.Equal(DataDir, AppFolders.DataPath);
            Assert.Equal(Path.Combine(DataDir, "config"), AppFolders.ConfigPath);
        }
        finally
        {
            // Restoring a null value removes the variable again, so one that was unset before the
            // test ends up unset.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", configHome);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("../elsewhere")]
    [InlineData("a\\b")]
    [InlineData("nul\0byte")]
    public void A_name_that_is_not_one_folder_is_refused(string name)
    {
        AppFolders.AppName = "kept";

        // The setter must reject the name before storing it, so the earlier value survives the
        // exception.
        Assert.Throws<ArgumentException>(() => AppFolders.AppName = name);
        Assert.Equal("kept", AppFolders.AppName);
    }
}
