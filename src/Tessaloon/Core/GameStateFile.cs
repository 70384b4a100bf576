using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Numerics;
using Tessaloon.Platform.Storage;
using Tessaloon.Screens;

namespace Tessaloon.Core;

/// <summary>
/// The save file "GameState.data": a <see cref="GameState"/> in the binary object-serializer format.
/// Reading never trusts the file: anything that could not have come from a real game is refused with a reason.
/// </summary>
public static class GameStateFile
{
    public const string FileName = "GameState.data";

    /// <summary>Appended to the path of a save file that could not be read when it is moved aside.</summary>
    public const string DamagedSuffix = ".damaged";

    internal const string Library = "Tessaloon";
    internal const string StateClassName = "GameState";
    internal const string BlockClassName = "GameState+BlockState";

    // A whole board plus a whole tray; a real game never records more.
    internal const int MaxBlockStates = BoardCells + MaxTrayPieces;

    // A full save is a few kilobytes; a file far beyond that is not ours and is not worth decoding.
    internal const int MaxFileBytes = 256 * 1024;

    private const int BoardCells = 81;
    private const int MaxTrayPieces = 3;
    private const int BoardHalfWidth = 4;

    private static readonly NrbfClass BlockStateLayout = new(
        BlockClassName,
        Library,
        new NrbfMember("type", NrbfMemberType.Int32),
        new NrbfMember("spriteType", NrbfMemberType.Int32),
        new NrbfMember("positionX", NrbfMemberType.Single),
        new NrbfMember("positionY", NrbfMemberType.Single),
        new NrbfMember("red", NrbfMemberType.Single),
        new NrbfMember("green", NrbfMemberType.Single),
        new NrbfMember("blue", NrbfMemberType.Single));

    private static readonly NrbfClass GameStateLayout = new(
        StateClassName,
        Library,
        new NrbfMember("gameIsFinish", NrbfMemberType.Boolean),
        new NrbfMember("recordPoints", NrbfMemberType.Int32),
        new NrbfMember("currentPoints", NrbfMemberType.Int32),
        new NrbfMember("blockStates", NrbfMemberType.ClassArray(BlockClassName, Library)),
        new NrbfMember("blockCollectFlg", NrbfMemberType.PrimitiveArray(NrbfPrimitiveType.Boolean)));

    public static byte[] Encode(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return state.blockStates is null || state.blockCollectFlg is null ? EncodeGraph(state) : GameStateEncoder.Encode(state);
    }

    /// <summary>The same bytes through the general object-graph writer (the direct encoder's reference; null arrays).</summary>
    internal static byte[] EncodeGraph(GameState state)
    {
        var blocks = state.blockStates
            .Select(b => b is null
                ? null
                : new NrbfObject(BlockStateLayout, b.type, b.spriteType, b.positionX, b.positionY, b.red, b.green, b.blue))
            .ToList();
        return NrbfWriter.Write(new NrbfObject(
            GameStateLayout,
            state.gameIsFinish,
            state.recordPoints,
            state.currentPoints,
            new NrbfObjectArray(BlockClassName, Library, blocks),
            NrbfPrimitiveArray.Of(state.blockCollectFlg)));
    }

    /// <summary>Decodes and checks a save; never throws. False for damaged bytes and for a decoder that could not run alike.</summary>
    public static bool TryDecode(byte[] data, [NotNullWhen(true)] out GameState? state, [NotNullWhen(false)] out string? error) =>
        Decode(data, out state, out error) == DecodeOutcome.Decoded;

    /// <summary>
    /// Decodes and checks a save; never throws. <see cref="DecodeOutcome.Damaged"/> only when the bytes
    /// themselves are wrong; a failure of the machine (no memory, an assembly that cannot load, a disk error)
    /// is <see cref="DecodeOutcome.NotDecoded"/>: it says nothing about the file.
    /// </summary>
    internal static DecodeOutcome Decode(byte[] data, out GameState? state, out string? error)
    {
        ArgumentNullException.ThrowIfNull(data);
        state = null;
        if (data.Length == 0)
        {
            error = "the file is empty";
            return DecodeOutcome.Damaged;
        }

        if (data.Length > MaxFileBytes)
        {
            error = $"the file is larger than {MaxFileBytes} bytes";
            return DecodeOutcome.Damaged;
        }

        try
        {
            state = DecodeRecords(data);
            error = null;
            return DecodeOutcome.Decoded;
        }
        catch (InvalidDataException ex)
        {
            error = ex.Message;
            return DecodeOutcome.Damaged;
        }
        catch (Exception ex)
        {
            error = $"{ex.GetType().Name}: {ex.Message.ReplaceLineEndings(" ")}";
            if (IsFailureOfTheMachine(ex))
            {
                return DecodeOutcome.NotDecoded;
            }

            error = $"not a readable save ({error})";
            return DecodeOutcome.Damaged;
        }
    }

    /// <summary>Writes the state atomically: a crash leaves either the old or the new file.</summary>
    /// <exception cref="IOException">The folder cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static void Save(GameState state, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        AtomicFile.WriteAllBytes(path, Encode(state));
    }

    /// <summary>
    /// Reads the save at <paramref name="path"/>. No file: <see cref="SaveFileStatus.NoFile"/> (first launch).
    /// A file whose bytes are wrong is moved to path + <see cref="DamagedSuffix"/> (or ".damaged.2" and on: an
    /// older one is never replaced); one that cannot be opened or decoded on this machine, or cannot be moved,
    /// is left where it is. <paramref name="message"/> is a one-line
    /// account for the log whenever the status is not Loaded or NoFile. Never throws on bad input.
    /// </summary>
    public static SaveFileStatus Read(string path, out GameState? state, out string? message)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        state = null;
        message = null;
        FileReadStatus read = BoundedFile.TryRead(path, MaxFileBytes, out byte[] data, out string reason);
        switch (read)
        {
            case FileReadStatus.Missing:
                return SaveFileStatus.NoFile;
            case FileReadStatus.Unreadable:
                // Unreadable is not damaged: leave the file where it is.
                message = $"save file {path} could not be opened: {reason}";
                return SaveFileStatus.Unreadable;
            case FileReadStatus.Read:
                switch (Decode(data, out state, out string? error))
                {
                    case DecodeOutcome.Decoded:
                        return SaveFileStatus.Loaded;
                    case DecodeOutcome.NotDecoded:
                        // The machine failed, not the file: it stays as it is for a later start.
                        message = $"save file {path} could not be decoded on this run ({error}); it is left alone";
                        return SaveFileStatus.Unreadable;
                }

                reason = error!;
                break;
        }

        if (AtomicFile.SetAside(path, out string? keptAs))
        {
            message = $"save file damaged ({reason}); kept as {keptAs}";
            return SaveFileStatus.SetAside;
        }

        message = $"save file {path} damaged ({reason}); could not move it aside, so it is left alone";
        return SaveFileStatus.Unreadable;
    }

    /// <summary>The state read from <paramref name="path"/>, or null; <paramref name="error"/> as with <see cref="Read"/>.</summary>
    public static GameState? Load(string path, out string? error)
    {
        Read(path, out GameState? state, out error);
        return state;
    }

    // Apart, and never inlined, so that a decoder assembly that cannot load fails inside the guard above.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static GameState DecodeRecords(byte[] data)
    {
        using var stream = new MemoryStream(data, writable: false);
        return ReadState(NrbfDecoder.DecodeClassRecord(stream));
    }

    /// <summary>Exceptions of the machine rather than of the bytes (anywhere in the chain of causes).</summary>
    internal static bool IsFailureOfTheMachine(Exception? ex)
    {
        for (; ex != null; ex = ex.InnerException)
        {
            if (ex is OutOfMemoryException or InsufficientExecutionStackException or TypeLoadException or TypeInitializationException
                or BadImageFormatException or MissingMemberException or UnauthorizedAccessException or PlatformNotSupportedException
                or ThreadInterruptedException or OperationCanceledException or (IOException and not EndOfStreamException))
            {
                return true;
            }
        }

        return false;
    }

    private static GameState ReadState(ClassRecord root)
    {
        ExpectClass(root, StateClassName, "the root record");
        var state = new GameState
        {
            gameIsFinish = Member(root, "gameIsFinish", static (r, n) => r.GetBoolean(n)),
            recordPoints = Member(root, "recordPoints", static (r, n) => r.GetInt32(n)),
            currentPoints = Member(root, "currentPoints", static (r, n) => r.GetInt32(n)),
            blockCollectFlg = ReadFlags(root),
        };
        state.blockStates = ReadBlocks(root, state.gameIsFinish);
        string? impossible = SavedGameCheck.FindProblem(state);
        return impossible == null ? state : throw new InvalidDataException($"no real game saves this: {impossible}");
    }

    private static bool[] ReadFlags(ClassRecord root)
    {
        if (Member(root, "blockCollectFlg", static (r, n) => r.GetRawValue(n)) is not SZArrayRecord<bool> flags)
        {
            throw new InvalidDataException("blockCollectFlg is not an array of bool");
        }

        if (flags.Length != Constant.PIECE_SPRITE_TYPE_ALL_MAX)
        {
            throw new InvalidDataException($"blockCollectFlg has {flags.Length} entries, not {Constant.PIECE_SPRITE_TYPE_ALL_MAX}");
        }

        return flags.GetArray();
    }

    private static GameState.BlockState?[] ReadBlocks(ClassRecord root, bool gameIsFinish)
    {
        if (Member(root, "blockStates", static (r, n) => r.GetRawValue(n)) is not SZArrayRecord<SerializationRecord> records)
        {
            throw new InvalidDataException("blockStates is not an array of records");
        }

        // Checked before the array is materialised: the length comes from the file.
        if (records.Length > MaxBlockStates)
        {
            throw new InvalidDataException($"blockStates has {records.Length} entries, more than {MaxBlockStates}");
        }

        SerializationRecord?[] items = records.GetArray(allowNulls: true);
        var blocks = new GameState.BlockState?[items.Length];
        var occupied = new HashSet<(int Row, int Column)>();
        int trayPieces = 0;
        for (int i = 0; i < items.Length; i++)
        {
            string where = $"blockStates[{i}]";
            switch (items[i])
            {
                case null when gameIsFinish:
                    continue;
                case null:
                    // A game in progress rebuilds every record; an empty one cannot be rebuilt.
                    throw new InvalidDataException($"{where} is empty in a game in progress");
                case ClassRecord record:
                    blocks[i] = ReadBlock(record, where);
                    break;
                default:
                    throw new InvalidDataException($"{where} is not a {BlockClassName} record");
            }

            GameState.BlockState block = blocks[i]!;
            if (block.type == (int)BlockType.Single)
            {
                CheckBoardBlock(block, where, occupied);
            }
            else if (++trayPieces > MaxTrayPieces)
            {
                throw new InvalidDataException($"more than {MaxTrayPieces} tray pieces");
            }
        }

        return blocks;
    }

    private static GameState.BlockState ReadBlock(ClassRecord record, string where)
    {
        ExpectClass(record, BlockClassName, where);
        int type = Member(record, "type", static (r, n) => r.GetInt32(n));
        if (type is < (int)BlockType.TypeOne or > (int)BlockType.Single)
        {
            throw new InvalidDataException($"{where}.type {type} is not a piece type");
        }

        int spriteType = Member(record, "spriteType", static (r, n) => r.GetInt32(n));
        var position = new Vector2(Finite(record, "positionX", where), Finite(record, "positionY", where));
        var color = new Vector4(Finite(record, "red", where), Finite(record, "green", where), Finite(record, "blue", where), 1f);
        return new GameState.BlockState((BlockType)type, position, color, spriteType);
    }

    private static void CheckBoardBlock(GameState.BlockState block, string where, HashSet<(int Row, int Column)> occupied)
    {
        // The same rounding that puts a restored block into its cell.
        float column = MathF.Round(block.positionX);
        float row = MathF.Round(block.positionY);
        if (Math.Abs(column) > BoardHalfWidth || Math.Abs(row) > BoardHalfWidth)
        {
            throw new InvalidDataException($"{where} lies off the board at ({block.positionX}, {block.positionY})");
        }

        if (!occupied.Add(((int)row, (int)column)))
        {
            throw new InvalidDataException($"{where} shares its cell with another block");
        }

        if (block.spriteType < 0 || block.spriteType >= Constant.PIECE_SPRITE_TYPE_ALL_MAX)
        {
            throw new InvalidDataException($"{where}.spriteType {block.spriteType} has no sprite");
        }
    }

    private static float Finite(ClassRecord record, string name, string where)
    {
        float value = Member(record, name, static (r, n) => r.GetSingle(n));
        return float.IsFinite(value) ? value : throw new InvalidDataException($"{where}.{name} is not a finite number");
    }

    private static void ExpectClass(ClassRecord record, string className, string where)
    {
        if (record.TypeName.FullName != className)
        {
            throw new InvalidDataException($"{where} is a {record.TypeName.FullName}, not a {className}");
        }
    }

    private static T Member<T>(ClassRecord record, string name, Func<ClassRecord, string, T> read)
    {
        if (!record.HasMember(name))
        {
            throw new InvalidDataException($"{record.TypeName.FullName} has no member {name}");
        }

        try
        {
            return read(record, name);
        }
        catch (InvalidOperationException)
        {
            throw new InvalidDataException($"{record.TypeName.FullName}.{name} has the wrong type");
        }
    }
}
