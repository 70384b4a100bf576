/*
 * Checks the save file from both sides: what Encode and Save write, and what TryDecode, Load and
 * Read accept, refuse or move aside. Valid data comes from GameInProgress; damaged data comes from
 * Craft, which builds a file through the general record writer, or from cutting and flipping bytes
 * of the encoded Sample. A refusal must come back as a reason and no state, not as an exception.
 * Tests that touch the disk work in a folder of their own, and the engine is reset before and
 * after each test because GameState is one shared instance.
 */
using System.Formats.Nrbf;
using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Tests.Core;

public sealed class GameStateFileTests : IDisposable
{
    private const string Library = "Tessaloon";
    private const string BlockClass = "GameState+BlockState";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the random name gives each test
    /// its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tessaloon-save-" + Guid.NewGuid().ToString("N"));

    public GameStateFileTests()
    {
        Directory.CreateDirectory(_folder);
        Engine.Reset();
    }

    public void Dispose()
    {
        Engine.Reset();
        // Recursive, because tests leave files behind and one even puts a folder where the save
        // file would be.
        Directory.Delete(_folder, recursive: true);
    }

    private string SavePath => Path.Combine(_folder, GameStateFile.FileName);

    // 40 board blocks in row order (columns 0 to 7 of rows 0 to 4, so no line is full), then two
    // tray pieces: the state after a typical move.
    private static GameState GameInProgress()
    {
        var state = new GameState { gameIsFinish = false, recordPoints = 1234, currentPoints = 567 };
        var blocks = new List<GameState.BlockState?>();
        for (int cell = 0; cell < 40; cell++)
        {
            // Eight blocks per row leave column 8 free. Cell 13, for example, is row 1, column 5,
            // at position (1, 3) with sprite 13 % 9 = 4.
            int row = cell / 8;
            int column = cell % 8;
            blocks.Add(new GameState.BlockState(
                BlockType.Single,
                new Vector2(column - 4, 4 - row),
                new Vector4(cell / 40f, 0.5f, 1f - (cell / 40f), 0.3f),
                cell % 9));
        }

        // The tray pieces come after the 40 board blocks, at indexes 40 and 41, and their y lies
        // below the board.
        blocks.Add(new GameState.BlockState(BlockType.TypeThree, new Vector2(-3f, -6f), new Vector4(0.9f, 0.1f, 0.2f, 1f), (int)BlockType.TypeThree));
        blocks.Add(new GameState.BlockState(BlockType.TypeTwelve, new Vector2(2.75f, -5.5f), new Vector4(0.1f, 0.8f, 0.3f, 1f), (int)BlockType.TypeTwelve));
        state.blockStates = [.. blocks];
        state.blockCollectFlg[0] = true;
        state.blockCollectFlg[8] = true;
        state.blockCollectFlg[15] = true;
        return state;
    }

    /// <summary>
    /// The decoder's reason is used as the assertion message, so a failing test says why the data
    /// was refused.
    /// </summary>
    private static GameState Decode(byte[] data)
    {
        Assert.True(GameStateFile.TryDecode(data, out GameState? state, out string? error), error);
        return state;
    }

    private static void AssertSameState(GameState expected, GameState actual)
    {
        Assert.Equal(expected.gameIsFinish, actual.gameIsFinish);
        Assert.Equal(expected.recordPoints, actual.recordPoints);
        Assert.Equal(expected.currentPoints, actual.currentPoints);
        Assert.Equal(expected.blockCollectFlg, actual.blockCollectFlg);
        Assert.Equal(expected.blockStates.Length, actual.blockStates.Length);
        for (int i = 0; i < expected.blockStates.Length; i++)
        {
            GameState.BlockState? e = expected.blockStates[i];
            GameState.BlockState? a = actual.blockStates[i];
            // Comparing the null state first means that a cannot be null inside the block that
            // follows.
            Assert.Equal(e is null, a is null);
            if (e is not null)
            {
                // The floats are compared exactly, since the file stores their bits unchanged.
                // Alpha is left out because the file has no member for it.
                Assert.Equal(
                    (e.type, e.spriteType, e.positionX, e.positionY, e.red, e.green, e.blue),
                    (a!.type, a.spriteType, a.positionX, a.positionY, a.red, a.green, a.blue));
            }
        }
    }

    [Fact]
    public void A_game_in_progress_round_trips_in_order()
    {
        GameState saved = GameInProgress();

        GameState loaded = Decode(GameStateFile.Encode(saved));

        AssertSameState(saved, loaded);
        Assert.Equal(42, loaded.blockStates.Length);
        Assert.Equal((int)BlockType.TypeThree, loaded.blockStates[40]!.type);
    }

    [Fact]
    public void A_finished_game_round_trips_with_its_empty_entries()
    {
        GameState saved = GameInProgress();
        // Empty entries are accepted only in a finished game, so the flag has to change together
        // with the entries.
        saved.gameIsFinish = true;
        saved.blockStates[0] = null;
        saved.blockStates[5] = null;
        // A run of 20 empty entries next to the two lone ones covers both ways the format has of
        // writing nulls: one at a time and as a counted run.
        for (int i = 10; i < 30; i++)
        {
            saved.blockStates[i] = null;
        }

        AssertSameState(saved, Decode(GameStateFile.Encode(saved)));
    }

    [Fact]
    public void The_file_holds_the_documented_records()
    {
        // Reads the bytes with the library's own decoder instead of TryDecode, so an error made
        // alike in the game's encoder and decoder would still show. Names and member order are
        // both compared.
        using var stream = new MemoryStream(GameStateFile.Encode(GameInProgress()));
        ClassRecord root = NrbfDecoder.DecodeClassRecord(stream);

        Assert.Equal("GameState", root.TypeName.FullName);
        Assert.Equal(["gameIsFinish", "recordPoints", "currentPoints", "blockStates", "blockCollectFlg"], root.MemberNames);
        var first = (ClassRecord)((SZArrayRecord<SerializationRecord>)root.GetRawValue("blockStates")!).GetArray()[0]!;
        Assert.Equal(BlockClass, first.TypeName.FullName);
        Assert.Equal(["type", "spriteType", "positionX", "positionY", "red", "green", "blue"], first.MemberNames);
    }

    [Fact]
    public void ClearArray_then_save_keeps_the_length_with_empty_entries_and_the_scores()
    {
        GameState state = GameState.GetInstance();
        state.SetData(GameInProgress());

        // Clearing empties the 42 entries without shortening the array, and marks the game as
        // finished: the source state had false, the loaded one has true. Without that mark the
        // empty entries would be refused on loading.
        state.ClearArray();
        GameStateFile.Save(state, SavePath);
        GameState? loaded = GameStateFile.Load(SavePath, out string? error);

        Assert.Null(error);
        Assert.NotNull(loaded);
        Assert.True(loaded.gameIsFinish);
        Assert.Equal(42, loaded.blockStates.Length);
        Assert.All(loaded.blockStates, Assert.Null);
        Assert.Equal((1234, 567), (loaded.recordPoints, loaded.currentPoints));
    }

    [Fact]
    public void SetData_shares_the_flags_and_the_records_and_takes_the_other_length()
    {
        GameState other = GameInProgress();
        GameState state = GameState.GetInstance();
        // 84 entries against the other state's 42: SetData must take over the other length, not
        // copy into the array that is already there.
        state.blockStates = new GameState.BlockState?[84];

        state.SetData(other);

        Assert.Same(state, GameState.GetInstance());
        // The flag array is shared, so a change through either state shows in both. The block
        // array is a separate one with equal entries, so emptying entries in one leaves the other
        // alone.
        Assert.Same(other.blockCollectFlg, state.blockCollectFlg);
        Assert.NotSame(other.blockStates, state.blockStates);
        Assert.Equal(other.blockStates, state.blockStates);
        Assert.False(state.gameIsFinish);
    }

    // Hand-made files: the game's layout with one thing changed.
    private static readonly NrbfMember[] BlockMembers =
    [
        new("type", NrbfMemberType.Int32),
        new("spriteType", NrbfMemberType.Int32),
        new("positionX", NrbfMemberType.Single),
        new("positionY", NrbfMemberType.Single),
        new("red", NrbfMemberType.Single),
        new("green", NrbfMemberType.Single),
        new("blue", NrbfMemberType.Single),
    ];

    /// <summary>
    /// Type 12 marks a single block on the board; the lower types are tray pieces. The sprite can
    /// be set to test its range.
    /// </summary>
    private static object?[] Board(float x, float y, int sprite = 1) => [12, sprite, x, y, 0.5f, 0.5f, 0.5f];

    /// <summary>
    /// The sprite number repeats the type, as in the tray pieces of GameInProgress, and the default
    /// y of -6 puts the piece below the board.
    /// </summary>
    private static object?[] Tray(int type, float x = 0f, float y = -6f) => [type, type, x, y, 0.5f, 0.5f, 0.5f];

    // Every cell but those of the given rows and columns.
    private static object?[][] BoardExcept(Func<int, int, bool> empty) =>
        [.. from row in Enumerable.Range(0, 9)
            from column in Enumerable.Range(0, 9)
            where !empty(row, column)
            select Board(column - 4, 4 - row)];

    /// <summary>
    /// Builds a whole save file from value rows; a null row becomes an empty entry. Optional
    /// arguments replace one part of the layout each, and the result is still a well-formed record
    /// stream, so the game's own checks have to find what is wrong.
    /// </summary>
    private static byte[] Craft(
        object?[]?[] blocks,
        bool gameIsFinish = false,
        NrbfMember[]? blockMembers = null,
        object? flags = null,
        string rootName = "GameState",
        string blockName = BlockClass,
        int record = 10,
        int current = 5)
    {
        var blockLayout = new NrbfClass(blockName, Library, blockMembers ?? BlockMembers);
        var flagsValue = flags ?? NrbfPrimitiveArray.Of(new bool[16]);
        // The declared type of the flags member follows the value passed in, so flags given as
        // ints or as records are still written consistently.
        var flagsType = flagsValue is NrbfPrimitiveArray p ? NrbfMemberType.PrimitiveArray(p.ElementType) : NrbfMemberType.ObjectArray;
        var root = new NrbfClass(
            rootName,
            Library,
            new NrbfMember("gameIsFinish", NrbfMemberType.Boolean),
            new NrbfMember("recordPoints", NrbfMemberType.Int32),
            new NrbfMember("currentPoints", NrbfMemberType.Int32),
            new NrbfMember("blockStates", NrbfMemberType.ClassArray(blockName, Library)),
            new NrbfMember("blockCollectFlg", flagsType));
        var items = blocks.Select(b => b is null ? null : new NrbfObject(blockLayout, b)).ToList();
        return NrbfWriter.Write(new NrbfObject(root, gameIsFinish, record, current, new NrbfObjectArray(blockName, Library, items), flagsValue));
    }

    /// <summary>
    /// Changes only the declared type of one member; the caller must pass a value of that type in
    /// the row as well.
    /// </summary>
    private static NrbfMember[] WithMember(string name, NrbfMemberType type) =>
        [.. BlockMembers.Select(m => m.Name == name ? m with { Type = type } : m)];

    /// <summary>
    /// The limits here are inclusive. Positions of 4.5 and -4.5 round to 4 and -4 and are accepted,
    /// unlike in the drop test, which refuses the same points. Tray pieces may be far to the right
    /// of the board, scores may equal ScoreCap, and on the diagonal board piece type 0 still fits.
    /// </summary>
    public static TheoryData<string, byte[]> CraftedFiles => new()
    {
        { "the fixture itself is valid", Craft([Board(-4, 4), Board(4, -4), Tray(0), Tray(11)]) },
        { "an empty entry in a finished game is fine", Craft([null, Board(0, 0)], gameIsFinish: true) },
        { "a half-way position rounds onto the board", Craft([Board(4.5f, -4.5f), Tray(0)]) },
        { "the cleared form: a finished game of empty entries", Craft([null, null, null], gameIsFinish: true) },
        { "tray pieces at their entry positions", Craft([Board(0, 0), Tray(3, 12f, -6f), Tray(4, 15f, -6f), Tray(9, 18f, -6f)]) },
        { "scores at the cap", Craft([Tray(0)], record: GameManager.ScoreCap, current: GameManager.ScoreCap) },
        { "one free cell and a single block to fill it", Craft([.. BoardExcept((r, c) => r == c), Tray(0)]) },
    };

    [Theory]
    [MemberData(nameof(CraftedFiles))]
    public void Hand_made_files_that_a_game_could_write_are_accepted(string because, byte[] data)
    {
        Assert.True(GameStateFile.TryDecode(data, out _, out string? error), $"{because}: {error}");
    }

    /// <summary>
    /// Some limits come from adding up or rounding: 85 entries are one more than 81 cells and 3
    /// tray pieces, y = -4.6 rounds to -5 and so to row 9, and (1.2, 0.9) rounds to the same cell
    /// as (1, 1). The predicates name empty cells, so r != 2 fills just row 2. On the diagonal
    /// board no two free cells share an edge, so pieces 9 and 1 have nowhere to go.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty file", [] },
        { "type 13", Craft([Tray(13)]) },
        { "type -1", Craft([Tray(-1)]) },
        { "board block at x = 5", Craft([Board(5, 0)]) },
        { "board block at y = -4.6", Craft([Board(0, -4.6f)]) },
        { "two blocks in one cell", Craft([Board(1, 1), Board(1.2f, 0.9f)]) },
        { "board block without a sprite", Craft([Board(0, 0, sprite: 16)]) },
        { "four tray pieces", Craft([Tray(0), Tray(1), Tray(2), Tray(3)]) },
        { "more records than board and tray hold", Craft([.. Enumerable.Repeat<object?[]?>(null, 85)], gameIsFinish: true) },
        { "empty entry in a game in progress", Craft([Board(0, 0), null]) },
        { "NaN position", Craft([Board(float.NaN, 0)]) },
        { "infinite tray position", Craft([[3, 3, float.PositiveInfinity, 0f, 0.5f, 0.5f, 0.5f]]) },
        { "infinite colour", Craft([[12, 1, 0f, 0f, 0.5f, float.NegativeInfinity, 0.5f]]) },
        { "collection of 15 flags", Craft([], flags: NrbfPrimitiveArray.Of(new bool[15])) },
        { "collection of 17 flags", Craft([], flags: NrbfPrimitiveArray.Of(new bool[17])) },
        { "collection flags as ints", Craft([], flags: NrbfPrimitiveArray.Of(new int[16])) },
        { "collection flags as records", Craft([], flags: new NrbfObjectArray([])) },
        { "type written as a float", Craft([[12f, 1, 0f, 0f, 0.5f, 0.5f, 0.5f]], blockMembers: WithMember("type", NrbfMemberType.Single)) },
        { "position written as a double", Craft([[12, 1, 0.0, 0f, 0.5f, 0.5f, 0.5f]], blockMembers: WithMember("positionX", NrbfMemberType.Double)) },
        { "colour written as a string", Craft([[12, 1, 0f, 0f, "red", 0.5f, 0.5f]], blockMembers: WithMember("red", NrbfMemberType.String)) },
        { "member missing", Craft([[12, 1, 0f, 0f, 0.5f, 0.5f]], blockMembers: BlockMembers[..6]) },
        { "record of another class", Craft([Board(0, 0)], blockName: "GameState+Other") },
        { "root of another class", Craft([], rootName: "Settings") },

        // Decodable, but no real game reaches them: they would leave the player stuck or show nonsense.
        { "negative score", Craft([Board(0, 0), Tray(0)], current: -1) },
        { "negative best score", Craft([], gameIsFinish: true, record: -5) },
        { "best score above the cap", Craft([], gameIsFinish: true, record: int.MaxValue) },
        { "a full row", Craft([.. BoardExcept((r, c) => r != 2), Tray(0)]) },
        { "a full column", Craft([.. BoardExcept((r, c) => c != 8), Tray(0)]) },
        { "a full board", Craft([.. BoardExcept((r, c) => false), Tray(0)]) },
        { "a game in progress with an empty tray", Craft([Board(0, 0)]) },
        { "a game in progress with no records at all", Craft([]) },
        { "no tray piece fits anywhere", Craft([.. BoardExcept((r, c) => r == c), Tray(9), Tray(1)]) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Files_a_game_could_not_have_written_are_refused_with_a_reason(string because, byte[] data)
    {
        bool decoded = GameStateFile.TryDecode(data, out GameState? state, out string? error);

        // All three outputs are checked: a refusal must not hand out a half-read state, and it
        // must give a reason that is not blank.
        Assert.False(decoded, because);
        Assert.Null(state);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Every_truncation_of_a_save_is_refused()
    {
        // Starts at zero bytes and stops one short of the full length, so even a save that lacks
        // only its last byte must be refused.
        for (int length = 0; length < Sample.Length; length++)
        {
            Assert.False(GameStateFile.TryDecode(Sample[..length], out _, out _), $"cut at {length}");
        }
    }

    /// <summary>
    /// Gives the first match, or -1 if the pattern does not occur.
    /// </summary>
    private static int IndexOf(byte[] data, byte[] pattern) => data.AsSpan().IndexOf(pattern);

    /// <summary>
    /// Joins the raw bytes of the values: four for an int or a float, and UTF-8 without a length
    /// prefix for a string. This is how the values lie in the file on a little-endian machine.
    /// </summary>
    private static byte[] Bytes(params object[] values) =>
        [.. values.SelectMany(v => v switch
        {
            int i => BitConverter.GetBytes(i),
            float f => BitConverter.GetBytes(f),
            string s => System.Text.Encoding.UTF8.GetBytes(s),
            _ => throw new ArgumentException("unsupported", nameof(values)),
        })];

    /// <summary>
    /// Encoded once and shared by several tests, so a test has to clone it before changing a byte.
    /// </summary>
    private static readonly byte[] Sample = GameStateFile.Encode(GameInProgress());

    // The flag array record: tag, id, length 16, element type bool.
    private static int FlagsLengthOffset()
    {
        // Looks for the length 16 as four bytes followed by the element type. The tag and the
        // four-byte id come just before it, so the tag must be five bytes back; checking it proves
        // that the match is the flag array and not the same bytes elsewhere.
        int at = IndexOf(Sample, [16, 0, 0, 0, 1]);
        Assert.Equal(15, Sample[at - 5]);
        return at;
    }

    // Each flip lands on something the check must notice; the sample's first block is at (-4, 4) with sprite 0.
    public static TheoryData<string, int, int> BitFlips => new()
    {
        { "header record tag", 0, 0 },
        { "root class name", IndexOf(Sample, Bytes("GameState")), 5 },
        { "flags member name", IndexOf(Sample, Bytes("blockCollectFlg")), 1 },
        { "flags array length 16 to 17", FlagsLengthOffset(), 0 },
        { "flags array length 16 to 0", FlagsLengthOffset(), 4 },
        { "first block type 12 to 13", IndexOf(Sample, Bytes(12, 0, -4f, 4f)), 0 },
        { "first block x exponent", IndexOf(Sample, Bytes(12, 0, -4f, 4f)) + 11, 4 },
        { "message end", Sample.Length - 1, 7 },
    };

    [Theory]
    [MemberData(nameof(BitFlips))]
    public void A_flipped_bit_in_the_structure_is_refused(string where, int offset, int bit)
    {
        Assert.InRange(offset, 0, Sample.Length - 1);
        byte[] data = (byte[])Sample.Clone();

        data[offset] ^= (byte)(1 << bit);

        Assert.False(GameStateFile.TryDecode(data, out _, out _), where);
    }

    [Fact]
    public void No_single_flipped_bit_makes_decoding_throw()
    {
        // Goes through each bit of the sample. Some flips, such as one in a score, can still give
        // a valid save, so both outcomes are allowed, but success must come with a state and
        // refusal with a reason.
        for (int at = 0; at < Sample.Length; at++)
        {
            for (int bit = 0; bit < 8; bit++)
            {
                byte[] data = (byte[])Sample.Clone();
                data[at] ^= (byte)(1 << bit);
                bool decoded = GameStateFile.TryDecode(data, out GameState? state, out string? error);
                Assert.True(decoded ? state is not null : error is not null, $"byte {at} bit {bit}");
            }
        }
    }

    [Fact]
    public void Random_bytes_are_refused_also_behind_a_valid_header()
    {
        // The fixed seed gives the same noise on each run, so a failure can be repeated by its
        // number.
        var random = new Random(20240611);
        // The first 17 bytes are the stream header: a one-byte tag and four ints. With them in
        // front, the noise gets past the first record and reaches the code behind it.
        byte[] header = GameStateFile.Encode(new GameState())[..17];

        for (int i = 0; i < 200; i++)
        {
            byte[] noise = new byte[random.Next(1, 400)];
            random.NextBytes(noise);
            Assert.False(GameStateFile.TryDecode(noise, out _, out _), $"noise {i}");
            Assert.False(GameStateFile.TryDecode([.. header, .. noise], out _, out _), $"header + noise {i}");
        }
    }

    [Fact]
    public void An_oversized_file_is_set_aside_unread()
    {
        // One byte over the limit. Zeros would not decode either, so the message is checked for
        // the word that shows size was the reason.
        File.WriteAllBytes(SavePath, new byte[GameStateFile.MaxFileBytes + 1]);

        Assert.Equal(SaveFileStatus.SetAside, GameStateFile.Read(SavePath, out GameState? state, out string? message));
        Assert.Null(state);
        Assert.Contains("larger", message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_named_pipe_is_set_aside_unopened_and_a_folder_left_alone()
    {
        // Opening a pipe to read can block until something writes to it, so the kind of file has
        // to be found out first. The pipe itself is renamed, which the check at the damaged name
        // shows.
        if (OperatingSystem.IsLinux())
        {
            Platform.Tests.Storage.NamedPipe.Make(SavePath);
            Assert.Equal(SaveFileStatus.SetAside, GameStateFile.Read(SavePath, out _, out string? piped));
            Assert.Contains("pipe", piped, StringComparison.Ordinal);
            Assert.Equal(FileKind.Pipe, FileProbe.KindOf(SavePath + GameStateFile.DamagedSuffix));
        }

        // A folder at the save path is reported as Unreadable and stays where it is, unlike the
        // pipe, which was moved and so left this path free on Linux.
        Directory.CreateDirectory(SavePath);
        Assert.Equal(SaveFileStatus.Unreadable, GameStateFile.Read(SavePath, out GameState? state, out string? message));
        Assert.Null(state);
        Assert.Contains("left alone", message, StringComparison.Ordinal);
        Assert.True(Directory.Exists(SavePath));
    }

    [Fact]
    public void Load_without_a_file_gives_nothing_and_no_error()
    {
        // No state and no error together mean that there was no save, which a caller can tell from
        // a damaged one.
        Assert.Null(GameStateFile.Load(SavePath, out string? error));
        Assert.Null(error);
    }

    [Fact]
    public void Load_moves_a_damaged_file_aside_and_never_over_an_older_one()
    {
        byte[] damaged = GameStateFile.Encode(GameInProgress())[..100];
        File.WriteAllBytes(SavePath, damaged);
        // The plain suffix and .2 are both taken, so the damaged file must go to .3, with the
        // older two left as they were.
        File.WriteAllText(SavePath + GameStateFile.DamagedSuffix, "older");
        File.WriteAllText(SavePath + GameStateFile.DamagedSuffix + ".2", "older still");

        GameState? loaded = GameStateFile.Load(SavePath, out string? error);

        Assert.Null(loaded);
        Assert.NotNull(error);
        // The error has to stay on one line and end with the new file name, so it tells where the
        // old save went.
        Assert.DoesNotContain('\n', error);
        Assert.EndsWith(".damaged.3", error, StringComparison.Ordinal);
        Assert.False(File.Exists(SavePath));
        Assert.Equal("older", File.ReadAllText(SavePath + GameStateFile.DamagedSuffix));
        Assert.Equal("older still", File.ReadAllText(SavePath + GameStateFile.DamagedSuffix + ".2"));
        Assert.Equal(damaged, File.ReadAllBytes(SavePath + GameStateFile.DamagedSuffix + ".3"));
    }

    /// <summary>
    /// The base class does not decide the matter: EndOfStreamException is an IOException too, yet
    /// it means that the bytes ran out, so it counts as damage while a plain IOException does not.
    /// A type initializer that failed counts as the machine here, with an IOException inside it.
    /// </summary>
    public static TheoryData<Exception, bool> DecoderFailures => new()
    {
        // The machine: the file says nothing.
        { new FileLoadException("Could not load file or assembly 'System.Formats.Nrbf'. Too many open files"), true },
        { new FileNotFoundException("Could not load file or assembly 'System.Reflection.Metadata'"), true },
        { new TypeInitializationException("System.Formats.Nrbf.NrbfDecoder", new IOException("Too many open files", 24)), true },
        { new InsufficientExecutionStackException(), true },
        { new IOException("Input/output error", 5), true },
        // The bytes: damaged.
        { new EndOfStreamException(), false },
        { new System.Runtime.Serialization.SerializationException("Invalid record type"), false },
        { new NotSupportedException("The record type is not supported"), false },
        { new System.Text.DecoderFallbackException("Unable to translate bytes"), false },
        { new OverflowException(), false },
        { new InvalidOperationException(), false },
    };

    /// <summary>
    /// The difference matters because a damaged save is moved away; a lack of file handles or stack
    /// must not be taken as proof that the player's file is bad.
    /// </summary>
    [Theory]
    [MemberData(nameof(DecoderFailures))]
    public void Only_bytes_that_are_wrong_count_as_damage_never_a_failure_of_the_machine(Exception failure, bool ofTheMachine)
    {
        Assert.Equal(ofTheMachine, GameStateFile.IsFailureOfTheMachine(failure));
    }

    [Fact]
    public void Save_replaces_the_file_and_leaves_no_temporary_file()
    {
        File.WriteAllText(SavePath, "previous content");
        GameState state = GameInProgress();

        GameStateFile.Save(state, SavePath);

        // The folder must hold the save and nothing else, so a temporary file left by the write
        // would fail here.
        Assert.Equal([GameStateFile.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
        AssertSameState(state, GameStateFile.Load(SavePath, out _)!);
    }

    /// <summary>
    /// Encode is compared byte for byte with EncodeGraph, which makes the general writer the
    /// reference: a change to the layout has to be made in both.
    /// </summary>
    [Fact]
    public void The_direct_encoder_writes_the_bytes_of_the_general_writer()
    {
        // Saves of every shape a game makes: finished and empty, cleared records (nulls, in runs),
        // a full board and tray, odd flag arrays, any float bits.
        var random = new Random(11);
        var states = new List<GameState> { new(), GameInProgress() };
        GameState cleared = GameInProgress();
        cleared.ClearArray();
        states.Add(cleared);
        for (int round = 0; round < 300; round++)
        {
            // These states need not be valid games. Scores may be negative and the flag array has
            // 0 to 19 entries, because only the encoders are compared and nothing is decoded.
            var state = new GameState
            {
                gameIsFinish = random.Next(2) == 0,
                recordPoints = random.Next(int.MinValue, int.MaxValue),
                currentPoints = random.Next(),
                blockCollectFlg = new bool[random.Next(0, 20)],
                blockStates = new GameState.BlockState?[random.Next(0, GameStateFile.MaxBlockStates + 1)],
            };
            for (int i = 0; i < state.blockCollectFlg.Length; i++)
            {
                state.blockCollectFlg[i] = random.Next(2) == 0;
            }

            for (int i = 0; i < state.blockStates.Length; i++)
            {
                // About two entries in three are filled, so the nulls come singly and in runs of
                // different lengths.
                if (random.Next(3) > 0)
                {
                    // The x value is made from random bits and can be NaN or infinite; the encoder
                    // must copy such bits unchanged.
                    state.blockStates[i] = new GameState.BlockState(
                        (BlockType)random.Next(13),
                        new Vector2(BitConverter.Int32BitsToSingle(random.Next()), random.Next(-9, 9) / 2f),
                        new Vector4(random.NextSingle(), random.NextSingle(), random.NextSingle(), 1f),
                        random.Next(16));
                }
            }

            states.Add(state);
        }

        foreach (GameState state in states)
        {
            Assert.Equal(GameStateFile.EncodeGraph(state), GameStateFile.Encode(state));
        }
    }
}
