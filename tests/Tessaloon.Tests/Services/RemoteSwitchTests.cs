/*
 * Checks the exchange with the switch server: the request address, how a reply is stored in the
 * settings, and what happens when the request fails. Tests of the whole path start a
 * LocalHttpServer and let ServiceKit.LoadAndFetch load the game against it, while the parsing and
 * address tests call JSONReadWeb directly. Outcomes are read from SettingsStore, the log and the
 * server's list of requests. SettingsStore is shared static state, so each test makes a
 * GameFixture before touching it.
 */
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.Tests.Net;
using Tessaloon.Screens;
using Tessaloon.Services;

namespace Tessaloon.Tests.Services;

public sealed class RemoteSwitchTests
{
    /// <summary>
    /// Within this class the name Path means this constant, not System.IO.Path.
    /// </summary>
    private const string Path = "/kest-mural/api/index.php";

    [Fact]
    public void The_request_names_the_install_a_zero_progress_day_and_no_tablet_and_the_reply_is_stored_and_saved()
    {
        using var f = new GameFixture();
        using var server = new LocalHttpServer(200, "{\"flg\":1,\"flg3\":0.5,\"abc\":2}");

        ServiceKit.LoadAndFetch(server.BaseUrl);

        string uuid = SettingsStore.GetString(Constant.PREF_NAME_UUID, "0");
        Assert.NotEqual("0", uuid);
        Assert.Equal(new[] { Path + "?t=g&o=a&u=" + uuid + "&pc=0&dv=" }, server.Requests);
        Assert.Equal(1, SettingsStore.GetInt("SwitchFlg"));
        // Known switches go under their own keys, with flg3 as a float, while an unknown member
        // such as abc is stored with the prefix Clear_.
        Assert.Equal(0.5f, SettingsStore.GetFloat("SwitchFlg3"));
        Assert.Equal(2, SettingsStore.GetInt("Clear_abc"));
        Assert.False(SettingsStore.IsDirty);
        Assert.DoesNotContain(Log.Lines, l => l.Contains("Fail Whale!", StringComparison.Ordinal));
    }

    /// <summary>
    /// The model only has to contain "iPad", in exactly that case: "ipad mini" leaves dv empty.
    /// With no stored install name, u falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("Desktop Linux X64", null, 0, "u=0&pc=0&dv=")]
    [InlineData("Apple iPad Pro (11-inch)", "install-1", 0, "u=install-1&pc=0&dv=ip")]
    [InlineData("iPad", "install-1", 3, "u=install-1&pc=3&dv=ip")]
    [InlineData("ipad mini", "install-1", 0, "u=install-1&pc=0&dv=")]
    public void The_request_url_is_joined_from_its_six_pieces(string model, string? uuid, int progressDay, string tail)
    {
        using var f = new GameFixture();
        PlatformServices.Device = new ServiceKit.FakeDevice(model);
        BuildSettings.ServerHostOverride = "https://switches.example.org";
        if (uuid != null)
        {
            SettingsStore.SetString(Constant.PREF_NAME_UUID, uuid);
        }

        if (progressDay != 0)
        {
            SettingsStore.SetInt(Constant.PREF_NAME_PROGRESS_DAY, progressDay);
        }

        Assert.Equal("https://switches.example.org" + Path + "?t=g&o=a&" + tail, JSONReadWeb.SwitchRequestUrl());
    }

    /// <summary>
    /// Members are stored one at a time, and the first bad value ends the work without a save. In
    /// the second row flg is stored, true is no number for flg2, and flg4 is never reached. Numbers
    /// in quotes are accepted, names are case-sensitive, so Flg becomes Clear_Flg, and the later of
    /// two equal names wins. 1e999 is too large for a float and counts as a failure.
    /// </summary>
    public static TheoryData<string, string, bool> Replies => new()
    {
        // body, what is stored afterwards, whether the store was saved
        { "{}", "", true },
        { "{\"flg\":1,\"flg2\":true,\"flg4\":3}", "SwitchFlg=1", false },
        { "{\"flg\":\"7\",\"flg5\":\"0.25\",\"flg6\":-2,\"flg7\":9,\"Flg\":4}", "SwitchFlg=7 SwitchFlg5=0.25 SwitchFlg6=-2 SwitchFlg7=9 Clear_Flg=4", true },
        { "{\"flg2\":2,\"flg\":0.5,\"flg4\":3}", "SwitchFlg2=2", false },
        { "{\"flg3\":1e999}", "", false },
        { "{\"x\":null}", "", false },
        { "{\"flg\":1,\"flg\":2}", "SwitchFlg=2", true },
        { "", "", false },
        { "[1,2]", "", false },
        { "42", "", false },
        { "<html>Service Unavailable</html>", "", false },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Each_member_is_stored_in_order_until_one_does_not_parse(string body, string stored, bool saved)
    {
        using var f = new GameFixture();
        // Makes the store dirty beforehand, so a clean store afterwards proves a save even for
        // "{}", which stores nothing.
        SettingsStore.SetInt("probe", 1);

        JSONReadWeb.StoreReply(body);

        Assert.Equal(stored, string.Join(' ', StoredSwitches()));
        Assert.Equal(!saved, SettingsStore.IsDirty);
    }

    [Fact]
    public void A_huge_reply_keeps_a_bounded_number_of_short_keys_and_costs_neither_the_settings_nor_the_switches()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        Log.Enabled = true;
        // A key stored earlier must still be updated once new keys have filled the limit: kept
        // comes last in the body and has to end up as 5.
        SettingsStore.SetInt("Clear_kept", 1);
        string uuid = SettingsStore.GetString(Constant.PREF_NAME_UUID);
        // About 880 KB: tens of thousands of keys, some of them long, and the real switches at the end.
        var body = new System.Text.StringBuilder("{");
        for (int i = 0; i < 40000; i++)
        {
            // Every hundredth key is over 300 characters long, which gives 400 long keys among
            // 39600 short ones.
            body.Append(i % 100 == 0 ? $"\"{new string('k', 300)}{i}\":1," : $"\"key{i}\":{i},");
        }

        body.Append("\"kept\":5,\"flg\":3}");

        JSONReadWeb.StoreReply(body.ToString());
        GameFixture.FinishWrites();

        Assert.Equal(JSONReadWeb.MaxClearKeys, SettingsStore.CountKeys("Clear_"));
        Assert.Equal((5, 3), (SettingsStore.GetInt("Clear_kept"), SettingsStore.GetInt("SwitchFlg")));
        Assert.Single(Log.Lines, l => l.Contains("keys ignored", StringComparison.Ordinal));
        Assert.True(new FileInfo(SettingsStore.FilePath).Length < 8 * 1024, "the settings file stays small");
        // Drops the settings held in memory, so that the install name below is checked against
        // what the file holds.
        SettingsStore.Unload();
        Assert.Equal(SettingsFileState.Loaded, SettingsStore.FileState);
        Assert.Equal(uuid, SettingsStore.GetString(Constant.PREF_NAME_UUID));
    }

    public static TheoryData<string> Failures => new() { "500", "refused", "silent" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_request_logs_one_fail_whale_and_changes_nothing_while_the_game_runs_on(string kind)
    {
        using var f = new GameFixture();
        using var server = new LocalHttpServer(500, "{\"flg\":1}", answer: kind != "silent");
        // The error reply carries flg 1, so a 5 that survives shows that the body of a failed
        // request is not stored.
        SettingsStore.SetInt("SwitchFlg", 5);
        // For the refused case the address uses a port nobody listens on, and the running server
        // is left unused.
        string url = kind == "refused" ? $"http://127.0.0.1:{LocalHttpServer.FreePort()}" : server.BaseUrl;

        (_, int frames) = ServiceKit.LoadAndFetch(url);

        string line = Assert.Single(Log.Lines, l => l.Contains("Fail Whale!", StringComparison.Ordinal));
        Assert.Contains("Fail Whale!\n", line, StringComparison.Ordinal);
        Assert.Equal(5, SettingsStore.GetInt("SwitchFlg"));
        Assert.Equal("SwitchFlg=5", string.Join(' ', StoredSwitches()));
        if (kind == "silent")
        {
            Assert.EndsWith("Request timeout", line, StringComparison.Ordinal);
            // Frames that go on during the wait show that the request does not block the game
            // loop.
            Assert.True(frames > 10, $"only {frames} frames ran while the server stayed silent");
        }
    }

    /// <summary>
    /// The value d is level × 100 + stage: stage 3 at level 4 gives 403, and stage 7 at level 0
    /// gives 7. Types 0 and 4 send no c and a d of 0.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 2, "&c=2&d=403")]
    [InlineData(7, 0, 1, "&c=1&d=7")]
    [InlineData(3, 4, 0, "&d=0")]
    [InlineData(3, 4, 4, "&d=0")]
    public void The_result_report_names_the_install_and_the_stage(int stage, int level, int type, string tail)
    {
        using var f = new GameFixture();
        using var server = new LocalHttpServer(200, "ignored");
        (Tessaloon.Core.GameManager game, _) = ServiceKit.LoadAndFetch(server.BaseUrl);

        Routine report = game.StartRoutine(game.ClearWebPush(stage, level, type));
        // Limited by real time rather than by a number of frames, because the reply comes over a
        // socket.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!report.IsDone && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            GameFixture.Frames(1);
        }

        // The last request is the report; the switch request made during loading came before it.
        Assert.Equal(Path + "?t=s&u=" + SettingsStore.GetString(Constant.PREF_NAME_UUID, "0") + tail, server.Requests.Last());
    }

    /// <summary>
    /// Lists the stored switches in the fixed order of the array, not in the order they were
    /// stored, and skips missing ones. A key not named here goes unnoticed. Switches 3, 5 and 6 are
    /// read as floats, and the invariant culture keeps 0.25 from becoming 0,25 on some systems.
    /// </summary>
    private static IEnumerable<string> StoredSwitches()
    {
        foreach (string key in new[] { "SwitchFlg", "SwitchFlg2", "SwitchFlg3", "SwitchFlg4", "SwitchFlg5", "SwitchFlg6", "SwitchFlg7", "Clear_Flg", "Clear_x", "Clear_abc" })
        {
            if (SettingsStore.HasKey(key))
            {
                bool isFloat = key is "SwitchFlg3" or "SwitchFlg5" or "SwitchFlg6";
                yield return key + "=" + (isFloat
                    ? SettingsStore.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : SettingsStore.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }
}
