using System.Globalization;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.ProductServices;
using Tessaloon.Screens;

namespace Tessaloon.Core;

public partial class GameManager
{
    /// <summary>First-launch defaults and the one-time version upgrade, before the saved game is loaded.</summary>
    public void InitDataGen()
    {
        // A store that is empty because its file was damaged or unreadable, or missing beside a save
        // (deleted, another config folder, no version key), is no first launch and no upgrade: it gets
        // the first launch's keys, but the player's game and best score stay. The save is looked for
        // only when a key is missing, not at every scene load.
        bool? found = null;
        bool LostSettings() => SettingsStore.StartedEmptyFromBadFile || (found ??= SaveFileFound());
        string uuid = SettingsStore.GetString(Constant.PREF_NAME_UUID, "0");
        if (uuid == "0")
        {
            WriteFirstLaunchKeys();
            if (!LostSettings())
            {
                GameSceneSingleton.Instance.setGameStatus(GameStatus.Title);
                OutsideServices.Analytics.LogEvent("custom_event_first_launch");
            }
        }
        else
        {
            Log.Info("初回起動じゃない");
        }

        if (SettingsStore.GetInt(Constant.PREF_NAME_APP_VERSION, 0) != 0)
        {
            return;
        }

        Log.Info("v2.0.0にアップデートしてから一度も起動していない");
        SettingsStore.SetInt(Constant.PREF_NAME_APP_VERSION, Constant.APP_VERSION_INT_CODE);
        SettingsStore.Flush();
        if (LostSettings())
        {
            return;
        }

        LoadGameState();
        GameState state = GameState.GetInstance();
        recordsScore = state.recordPoints;
        state.currentPoints = 0;
        state.blockCollectFlg = new bool[Constant.PIECE_SPRITE_TYPE_ALL_MAX];
        state.ClearArray();
        SaveGameState();
    }

    /// <summary>Whether anything stands at the save's path: a game to keep, or a file the save slot must judge.</summary>
    private bool SaveFileFound() =>
        FileProbe.KindOf(SavePath) != FileKind.Missing || FileWriter.Shared.TryGetPending(SavePath, out _);

    private void WriteFirstLaunchKeys()
    {
        SettingsStore.SetString(Constant.PREF_NAME_UUID, NewInstallIdentifier());
        SettingsStore.SetInt("BgmMute", 0);
        SettingsStore.SetInt("SeMute", 0);
        SettingsStore.SetInt("Vibration", PlatformServices.Device.SupportsVibration ? 0 : 1);
        long now = TimeUtil.GetUnixTime(DateTime.Now);
        setSaveTimeStamp(Constant.PREF_NAME_PLAY_START_TIME, now);
        setSaveTimeStamp(Constant.PREF_NAME_GROWTH_POINT_TIME, now);
        SettingsStore.Flush();
    }

    /// <summary>A GUID, "GcG", the local date-time as its signed 64-bit binary form, and a number 1 to 9 999 998.</summary>
    internal static string NewInstallIdentifier()
    {
        long stamp = DateTime.Now.ToBinary();
        int tail = Rng.Range(1, 9999999);
        return Guid.NewGuid().ToString("D") + "GcG" + stamp.ToString(CultureInfo.InvariantCulture) + tail.ToString(CultureInfo.InvariantCulture);
    }

    public void setSaveTimeStamp(string prefNameTimeData, long longTime) =>
        SettingsStore.SetString(prefNameTimeData, longTime.ToString(CultureInfo.InvariantCulture));

    public long getSaveTimeStamp(string prefNameTimeData) =>
        long.TryParse(SettingsStore.GetString(prefNameTimeData, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0;
}
