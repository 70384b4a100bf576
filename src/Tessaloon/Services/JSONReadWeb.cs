using System.Collections;
using System.Globalization;
using System.Text.Json;
using Tessaloon.Platform.Net;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.Screens;

namespace Tessaloon.Services;

/// <summary>Fetches the remote switches from the game server once per scene load and keeps them in the settings.</summary>
public class JSONReadWeb : Component
{
    /// <summary>Reply keys with their own settings key and type; any other key K is stored as the integer "Clear_" + K.</summary>
    private static readonly Dictionary<string, (string Key, bool IsFloat)> Switches = new(StringComparer.Ordinal)
    {
        ["flg"] = ("SwitchFlg", false),
        ["flg2"] = ("SwitchFlg2", false),
        ["flg3"] = ("SwitchFlg3", true),
        ["flg4"] = ("SwitchFlg4", false),
        ["flg5"] = ("SwitchFlg5", true),
        ["flg6"] = ("SwitchFlg6", true),
        ["flg7"] = ("SwitchFlg7", false),
    };

    /// <summary>
    /// The most "Clear_" keys the settings keep, and the longest name: the real server sends a handful
    /// of short ones, and a reply without bounds could grow the settings until they no longer load.
    /// </summary>
    internal const int MaxClearKeys = 32;

    internal const int MaxKeyLength = 32;

    private const string ClearPrefix = "Clear_";

    protected override void Start() => StartRoutine(GetAllJSON());

    /// <summary>The request in flight or done (tests wait on it).</summary>
    internal HttpGetRequest? Request { get; private set; }

    public IEnumerator GetAllJSON()
    {
        HttpGetRequest www = HttpGetRequest.Get(SwitchRequestUrl());
        Request = www;
        yield return www;
        if (!string.IsNullOrEmpty(www.Error))
        {
            LogFailure(www.Error);
            yield break;
        }

        StoreReply(www.Text);
    }

    /// <summary>The switch request: head, install identifier, progress day, and "ip" for a tablet of that name.</summary>
    internal static string SwitchRequestUrl()
    {
        string dv = PlatformServices.Device.Model.Contains("iPad", StringComparison.Ordinal) ? "ip" : string.Empty;
        return Constant.STAGE_CHECK_URL
            + SettingsStore.GetString(Constant.PREF_NAME_UUID, "0")
            + "&pc=" + SettingsStore.GetInt(Constant.PREF_NAME_PROGRESS_DAY, 0).ToString(CultureInfo.InvariantCulture)
            + "&dv=" + dv;
    }

    /// <summary>The one log line of a failed request.</summary>
    internal static void LogFailure(string error) =>
        // A warning, not an error: an unreachable server is expected and must not count as a fault of the run.
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Fail Whale!\n{0}", error));

    /// <summary>
    /// Writes each member of a JSON object reply in order and saves. A body that is not an object stores
    /// nothing; a value that does not parse stops there, keeping what was written before it unsaved.
    /// </summary>
    internal static void StoreReply(string body)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(body);
        }
        catch (JsonException)
        {
            return;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return;
            }

            int clearKeys = SettingsStore.CountKeys(ClearPrefix);
            int ignored = 0;
            foreach (JsonProperty member in doc.RootElement.EnumerateObject())
            {
                if (!Switches.ContainsKey(member.Name) && !MayStore(member.Name, ref clearKeys))
                {
                    ignored++;
                    continue;
                }

                if (!StoreMember(member.Name, member.Value))
                {
                    LogIgnored(ignored);
                    return;
                }
            }

            LogIgnored(ignored);
        }

        SettingsStore.Flush();
    }

    /// <summary>Whether another key may become a "Clear_" setting: a short plain name, and room for it (or it is there already).</summary>
    private static bool MayStore(string name, ref int clearKeys)
    {
        if (name.Length is 0 or > MaxKeyLength || !name.All(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
        {
            return false;
        }

        if (SettingsStore.HasKey(ClearPrefix + name))
        {
            return true;
        }

        if (clearKeys >= MaxClearKeys)
        {
            return false;
        }

        clearKeys++;
        return true;
    }

    private static void LogIgnored(int ignored)
    {
        if (ignored > 0)
        {
            Log.Warning($"switch reply: {ignored} keys ignored (names of 1 to {MaxKeyLength} letters, digits, '_', '-' or '.', at most {MaxClearKeys} kept)");
        }
    }

    private static bool StoreMember(string name, JsonElement value)
    {
        string? text = value.ValueKind switch
        {
            JsonValueKind.Number => value.GetRawText(),
            JsonValueKind.String => value.GetString(),
            _ => null,
        };
        if (text == null)
        {
            return false;
        }

        (string key, bool isFloat) = Switches.TryGetValue(name, out var known) ? known : (ClearPrefix + name, false);
        if (isFloat)
        {
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            {
                return false;
            }

            SettingsStore.SetFloat(key, f);
            return true;
        }

        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
        {
            return false;
        }

        SettingsStore.SetInt(key, i);
        return true;
    }
}
