using System.Globalization;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Core.Records;

/// <summary>
/// The files of the records, under "games/" in the data folder: "playing.json" and "daily.json" for
/// the games in play, "game-NNNNNN.json" for each finished game, and "stats.json" beside the save.
/// Every write goes through the one writer (atomic, never through a link, off the frame); a
/// file that is not a record is set aside as ".damaged" (".damaged.2" and on) and the game goes on.
/// </summary>
public static class RecordBook
{
    public const string FolderName = "games";
    public const string StatsName = "stats.json";
    public const string DamagedNotice = "TOAST_RECORD_DAMAGED";
    public const string UnwritableNotice = "TOAST_RECORD_UNWRITABLE";

    private const string UnwritableEnglish = "Your game records could not be saved.\nCheck that the data folder can be written.";

    /// <summary>The latest games kept; the best ten are kept as well, for good.</summary>
    public const int KeepLast = 100;

    private const string FinishedPrefix = "game-";
    private const string Extension = ".json";

    /// <summary>Whether the folder was the game's own when this run first wrote a record (null: not looked at yet).</summary>
    private static bool? _folderOurs;

    // A new run looks at the folder again.
    static RecordBook() => ResetRegistry.Join(static () => _folderOurs = null);

    public static string Folder => Path.Combine(AppFolders.DataPath, FolderName);

    public static string StatsPath => Path.Combine(AppFolders.DataPath, StatsName);

    public static string PlayingPath(GameKind kind) => Path.Combine(Folder, kind == GameKind.Daily ? "daily.json" : "playing.json");

    public static string FinishedPath(long id) => Path.Combine(Folder, FinishedPrefix + id.ToString("D6", CultureInfo.InvariantCulture) + Extension);

    /// <summary>
    /// Whether the records' folder is the game's own (there, or not yet made): a link or anything else
    /// planted in its place is neither written through nor cleaned up.
    /// </summary>
    public static bool FolderIsOurs()
    {
        string folder = Folder;
        if (FileProbe.Examine(folder).Kind is FileKind.Missing or FileKind.Directory)
        {
            return true;
        }

        PlayerNotice.Tell(UnwritableNotice, UnwritableEnglish, $"the records' folder {folder} is not a folder of the game's (a link?); no record is written there");
        return false;
    }

    /// <summary>
    /// Hands the record to the writer (not into a folder that is not the game's own). A record is
    /// written every move, so the folder is looked at once a run; removing files looks again.
    /// </summary>
    public static void Write(string path, GameRecord record)
    {
        if (_folderOurs ??= FolderIsOurs())
        {
            FileWriter.Shared.Write(path, GameRecordJson.Encode(record), WriteFailed);
        }
    }

    public static void WriteStats(PlayerStats stats) => FileWriter.Shared.Write(StatsPath, PlayerStatsJson.Encode(stats), WriteFailed);

    /// <summary>
    /// Reads a record as the writer will leave it (what is still on its way counts); a damaged one is
    /// set aside, unless <paramref name="setAside"/> is false (a run that only reads leaves every file as it is).
    /// </summary>
    public static RecordReadStatus Read(string path, out GameRecord? record, bool setAside = true) =>
        ReadFile(path, GameRecordJson.MaxBytes, GameRecordJson.Decode, setAside, out record);

    /// <summary>Reads the statistics; a damaged file is set aside unless told not to (the caller counts the records again).</summary>
    public static RecordReadStatus ReadStats(out PlayerStats? stats, bool setAside = true) =>
        ReadFile(StatsPath, PlayerStatsJson.MaxBytes, PlayerStatsJson.Decode, setAside, out stats);

    /// <summary>The numbers of the finished games on disk, lowest first (one still with the writer is not listed).</summary>
    public static List<long> FinishedIds()
    {
        var ids = new List<long>();
        string folder = Folder;
        try
        {
            if (Directory.Exists(folder))
            {
                foreach (string file in Directory.EnumerateFiles(folder, FinishedPrefix + "*" + Extension))
                {
                    if (IdOf(Path.GetFileName(file)) is long id)
                    {
                        ids.Add(id);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the records in {folder} could not be listed: {e.Message}");
        }

        ids.Sort();
        return ids;
    }

    /// <summary>Whether the finished record of that number exists (on disk or on its way).</summary>
    public static bool HasFinished(long id)
    {
        string path = FinishedPath(id);
        return FileWriter.Shared.TryGetPending(path, out _) || FileProbe.KindOf(path) == FileKind.Regular;
    }

    /// <summary>
    /// Removes the finished records beyond the latest <see cref="KeepLast"/> that are not among the
    /// best games; only records the statistics have counted, and only regular files. Returns how
    /// many finished records are left (0 when the folder is not ours: nothing there is counted on).
    /// </summary>
    public static int Prune(PlayerStats stats, List<long>? listed = null)
    {
        ArgumentNullException.ThrowIfNull(stats);
        if (!FolderIsOurs())
        {
            return 0;
        }

        List<long> ids = listed ?? FinishedIds();
        int left = ids.Count;
        for (int i = 0; i < ids.Count - KeepLast; i++)
        {
            long id = ids[i];
            string path = FinishedPath(id);
            if (id > stats.Through || stats.IsTop(id) || FileProbe.KindOf(path) != FileKind.Regular || FileWriter.Shared.TryGetPending(path, out _))
            {
                continue;
            }

            try
            {
                File.Delete(path);
                left--;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"the old record {path} could not be removed: {e.Message}");
            }
        }

        return left;
    }

    /// <summary>The number in "game-NNNNNN.json"; null for any other name.</summary>
    public static long? IdOf(string fileName)
    {
        if (!fileName.StartsWith(FinishedPrefix, StringComparison.Ordinal) || !fileName.EndsWith(Extension, StringComparison.Ordinal))
        {
            return null;
        }

        string digits = fileName[FinishedPrefix.Length..^Extension.Length];
        return digits.Length > 0 && long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long id) ? id : null;
    }

    private delegate RecordReadStatus Decoder<T>(ReadOnlySpan<byte> data, out T? value, out string? error);

    private static RecordReadStatus ReadFile<T>(string path, int maxBytes, Decoder<T> decode, bool setAside, out T? value)
        where T : class
    {
        value = null;
        if (!TryBytes(path, maxBytes, out byte[] data, out RecordReadStatus status, out string reason))
        {
            return status == RecordReadStatus.Damaged ? Damaged(path, reason, setAside) : status;
        }

        status = decode(data, out value, out string? error);
        return status switch
        {
            RecordReadStatus.Damaged => Damaged(path, error!, setAside),
            RecordReadStatus.Newer => LeftAlone(path, error!),
            _ => status,
        };
    }

    private static bool TryBytes(string path, int maxBytes, out byte[] data, out RecordReadStatus status, out string reason)
    {
        reason = string.Empty;
        status = RecordReadStatus.Read;
        if (FileWriter.Shared.TryGetPending(path, out byte[]? pending))
        {
            data = pending;
            return true;
        }

        AtomicFile.RemoveStaleTemporaries(path);
        FileReadStatus read = BoundedFile.TryRead(path, maxBytes, out data, out reason);
        status = read switch
        {
            FileReadStatus.Read => RecordReadStatus.Read,
            FileReadStatus.Missing => RecordReadStatus.Missing,
            FileReadStatus.Unreadable => RecordReadStatus.Unreadable,
            _ => RecordReadStatus.Damaged,
        };
        if (status == RecordReadStatus.Unreadable)
        {
            Log.Notice($"the record {path} could not be read ({reason}); it is left as it is");
        }

        return status == RecordReadStatus.Read;
    }

    private static RecordReadStatus Damaged(string path, string reason, bool setAside)
    {
        if (!setAside)
        {
            Log.Notice($"the record {path} is damaged ({reason}); this run only reads, so it is left as it is");
            return RecordReadStatus.Damaged;
        }

        if (FileProbe.KindOf(path) == FileKind.Directory)
        {
            // A folder in a record's place is not the game's to move: leave it, and go on without it.
            Log.Notice($"the record {path} is a folder; it is left as it is");
            return RecordReadStatus.Damaged;
        }

        if (path != StatsPath && !FolderIsOurs())
        {
            Log.Notice($"the record {path} is damaged ({reason}) in a folder that is not the game's own; it is left as it is");
            return RecordReadStatus.Damaged;
        }

        string kept = AtomicFile.SetAside(path, out string? keptAs) ? $"kept as {keptAs}" : "could not be moved aside, so it is left alone";
        PlayerNotice.Tell(DamagedNotice, "A game record was damaged.\nIt has been kept aside; your game goes on.", $"the record {path} was damaged ({reason}); {kept}");
        return RecordReadStatus.Damaged;
    }

    private static RecordReadStatus LeftAlone(string path, string reason)
    {
        Log.Notice($"the record {path} is from a later version ({reason}); it is left as it is");
        return RecordReadStatus.Newer;
    }

    private static void WriteFailed(string path, Exception e) =>
        WriteFailure.Tell(e, $"the record {path} could not be written", $"writing the record {path} failed", UnwritableNotice, UnwritableEnglish);
}
