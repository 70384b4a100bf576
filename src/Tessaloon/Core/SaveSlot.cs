using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Core;

/// <summary>
/// Every decision about the save file, in one place: a damaged or impossible save is set aside; one
/// that cannot be read is never written over, and the game goes on in memory (scene reloads keep it)
/// until a later start can read it; a write that fails is told to the player. Each notice comes once.
/// The state is encoded in the move's frame and written by <see cref="FileWriter.Shared"/>, off the main thread.
/// </summary>
public static class SaveSlot
{
    public const string DamagedNotice = "TOAST_SAVE_DAMAGED";
    public const string UnreadableNotice = "TOAST_SAVE_UNREADABLE";
    public const string UnwritableNotice = "TOAST_SAVE_UNWRITABLE";

    // Saves that could not be read this run: neither read again nor written.
    private static readonly HashSet<string> LeftAlone = new(StringComparer.Ordinal);

    /// <summary>Whether this save is left alone for the rest of the run.</summary>
    public static bool IsLeftAlone(string path) => LeftAlone.Count > 0 && LeftAlone.Contains(Path.GetFullPath(path));

    /// <summary>The saved game, or null: no file, a file set aside, or one left alone (the game in memory stands).</summary>
    public static GameState? Load(string path)
    {
        if (IsLeftAlone(path))
        {
            return null;
        }

        // A snapshot still on its way to the disk is the save: read it as the file will read.
        if (FileWriter.Shared.TryGetPending(path, out byte[]? pending))
        {
            if (GameStateFile.TryDecode(pending, out GameState? handedOver, out _))
            {
                return handedOver;
            }

            FileWriter.Shared.WaitUntilWritten();
        }

        AtomicFile.RemoveStaleTemporaries(path);
        SaveFileStatus status = GameStateFile.Read(path, out GameState? state, out string? message);
        switch (status)
        {
            case SaveFileStatus.SetAside:
                PlayerNotice.Tell(DamagedNotice, "Your saved game was damaged.\nIt has been kept aside and a new game starts.", message!);
                break;
            case SaveFileStatus.Unreadable:
                LeftAlone.Add(Path.GetFullPath(path));
                PlayerNotice.Tell(UnreadableNotice, "Your saved game could not be read.\nIt is left as it is, and this session is not saved.", message!);
                break;
        }

        return state;
    }

    /// <summary>
    /// Takes a snapshot of the state now and hands it to the writer, unless the file is left alone;
    /// a failure is told once, in a later frame, and the game goes on.
    /// </summary>
    public static void Save(GameState state, string path)
    {
        if (IsLeftAlone(path))
        {
            return;
        }

        FileWriter.Shared.Write(path, GameStateFile.Encode(state), WriteFailed);
    }

    // Which files this run must leave alone is forgotten with the engine: the next boot looks again.
    static SaveSlot() => ResetRegistry.Join(LeftAlone.Clear);

    private static void WriteFailed(string path, Exception e) =>
        WriteFailure.Tell(e, $"the game could not be saved to {path}", $"saving to {path} failed", UnwritableNotice, "Your game could not be saved.\nCheck that the data folder can be written.");
}
