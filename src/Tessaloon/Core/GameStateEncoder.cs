/*
 * Turns a game state into the bytes of the save file in one forward pass. Encode runs the section
 * writers in a fixed order, and they all append to the same per-thread buffer. The root refers by
 * id to the two arrays that follow it, and the block array refers to the blocks written last, so
 * WriteBlockArray and WriteBlocks must walk the blocks alike and number them alike.
 * GameStateFile.Encode calls in here only when both arrays are non-null, and its reader looks
 * members up by the names written here.
 */
using System.Text;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Core;

/// <summary>
/// Writes a <see cref="GameState"/> in the save file's format straight from its fields, as the
/// general object-graph writer would lay it out record by record (root, block array, flag array, then
/// each block, the first with its layout), but without building the graph: a save is taken after
/// every move, in the move's frame. The records go through one buffer per thread; only the finished
/// save is a new array, as it is handed to the writer thread.
/// </summary>
internal static class GameStateEncoder
{
    // Ids in the order the general writer hands them out: the root, the library, the block array,
    // the flag array, then the blocks.
    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int BlockArrayId = 3;
    private const int FlagArrayId = 4;
    private const int FirstBlockId = 5;

    /// <summary>
    /// A thread-static field starts out null on each thread, and an initializer would run on one
    /// thread only, so Encode creates the writer on first use.
    /// </summary>
    [ThreadStatic]
    private static BinaryWriter? _writer;

    public static byte[] Encode(GameState state)
    {
        BinaryWriter w = _writer ??= new BinaryWriter(new MemoryStream(4096), new UTF8Encoding(false, true), leaveOpen: false);
        var buffer = (MemoryStream)w.BaseStream;
        // Drops the previous save, or what a failed call left behind, and moves the position back
        // to 0 while keeping the capacity for reuse.
        buffer.SetLength(0);
        WriteHeader(w);
        WriteLibrary(w);
        WriteRoot(w, state);
        WriteBlockArray(w, state.blockStates);
        WriteFlags(w, state.blockCollectFlg);
        WriteBlocks(w, state.blockStates);
        Tag(w, NrbfRecordType.MessageEnd);
        w.Flush();
        return buffer.ToArray();
    }

    private static void WriteHeader(BinaryWriter w)
    {
        Tag(w, NrbfRecordType.SerializedStreamHeader);
        // After the root's id come the header id and the format version, major 1 and minor 0.
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
    }

    private static void WriteLibrary(BinaryWriter w)
    {
        Tag(w, NrbfRecordType.BinaryLibrary);
        w.Write(LibraryId);
        w.Write(GameStateFile.Library);
    }

    private static void WriteRoot(BinaryWriter w, GameState state)
    {
        Tag(w, NrbfRecordType.ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(GameStateFile.StateClassName);
        // The member count governs what follows: five names, five kinds, then the extra type
        // details in the same member order. A member added here needs an entry in each group and a
        // value below.
        w.Write(5);
        w.Write("gameIsFinish");
        w.Write("recordPoints");
        w.Write("currentPoints");
        w.Write("blockStates");
        w.Write("blockCollectFlg");
        w.Write((byte)NrbfMemberKind.Primitive);
        w.Write((byte)NrbfMemberKind.Primitive);
        w.Write((byte)NrbfMemberKind.Primitive);
        w.Write((byte)NrbfMemberKind.Class);
        w.Write((byte)NrbfMemberKind.PrimitiveArray);
        w.Write((byte)NrbfPrimitiveType.Boolean);
        w.Write((byte)NrbfPrimitiveType.Int32);
        w.Write((byte)NrbfPrimitiveType.Int32);
        // A class array's detail is two fields, the type name and its library id; the primitives
        // need one byte each.
        w.Write(GameStateFile.BlockClassName + "[]");
        w.Write(LibraryId);
        w.Write((byte)NrbfPrimitiveType.Boolean);
        // This second library id belongs to the root class itself and closes its layout.
        w.Write(LibraryId);

        w.Write(state.gameIsFinish);
        w.Write(state.recordPoints);
        w.Write(state.currentPoints);
        Reference(w, BlockArrayId);
        Reference(w, FlagArrayId);
    }

    private static void WriteBlockArray(BinaryWriter w, GameState.BlockState?[] blocks)
    {
        Tag(w, NrbfRecordType.BinaryArray);
        w.Write(BlockArrayId);
        w.Write((byte)0); // single-dimensional, zero-based
        w.Write(1); // rank
        w.Write(blocks.Length);
        w.Write((byte)NrbfMemberKind.Class);
        w.Write(GameStateFile.BlockClassName);
        w.Write(LibraryId);
        int nulls = 0;
        int id = FirstBlockId;
        foreach (GameState.BlockState? block in blocks)
        {
            if (block is null)
            {
                nulls++;
                continue;
            }

            // Pending nulls go out before the reference, so each block keeps its index: block,
            // null, null, block becomes reference 5, a run of 2, reference 6.
            NullRun(w, nulls);
            nulls = 0;
            Reference(w, id++);
        }

        // Writes trailing nulls; after ClearArray the whole array is this single run and
        // WriteBlocks adds nothing.
        NullRun(w, nulls);
    }

    private static void WriteFlags(BinaryWriter w, bool[] flags)
    {
        Tag(w, NrbfRecordType.ArraySinglePrimitive);
        w.Write(FlagArrayId);
        w.Write(flags.Length);
        w.Write((byte)NrbfPrimitiveType.Boolean);
        foreach (bool flag in flags)
        {
            w.Write(flag);
        }
    }

    private static void WriteBlocks(BinaryWriter w, GameState.BlockState?[] blocks)
    {
        int id = FirstBlockId;
        foreach (GameState.BlockState? block in blocks)
        {
            if (block is null)
            {
                continue;
            }

            if (id == FirstBlockId)
            {
                WriteBlockLayout(w);
            }
            else
            {
                // Later blocks give their own id and then the first block's, whose names and types
                // they reuse.
                Tag(w, NrbfRecordType.ClassWithId);
                w.Write(id);
                w.Write(FirstBlockId);
            }

            // Values carry no names, so their order must match WriteBlockLayout.
            w.Write(block.type);
            w.Write(block.spriteType);
            w.Write(block.positionX);
            w.Write(block.positionY);
            w.Write(block.red);
            w.Write(block.green);
            w.Write(block.blue);
            id++;
        }
    }

    private static void WriteBlockLayout(BinaryWriter w)
    {
        Tag(w, NrbfRecordType.ClassWithMembersAndTypes);
        w.Write(FirstBlockId);
        w.Write(GameStateFile.BlockClassName);
        w.Write(7);
        w.Write("type");
        w.Write("spriteType");
        w.Write("positionX");
        w.Write("positionY");
        w.Write("red");
        w.Write("green");
        w.Write("blue");
        for (int i = 0; i < 7; i++)
        {
            w.Write((byte)NrbfMemberKind.Primitive);
        }

        w.Write((byte)NrbfPrimitiveType.Int32);
        w.Write((byte)NrbfPrimitiveType.Int32);
        for (int i = 0; i < 5; i++)
        {
            w.Write((byte)NrbfPrimitiveType.Single);
        }

        w.Write(LibraryId);
    }

    /// <summary>
    /// Picks the shortest record for a run: 0 writes nothing, 255 still fits the one-byte count,
    /// 256 takes the Int32 form.
    /// </summary>
    private static void NullRun(BinaryWriter w, int count)
    {
        if (count == 1)
        {
            Tag(w, NrbfRecordType.ObjectNull);
        }
        else if (count is > 1 and <= byte.MaxValue)
        {
            Tag(w, NrbfRecordType.ObjectNullMultiple256);
            w.Write((byte)count);
        }
        else if (count > byte.MaxValue)
        {
            Tag(w, NrbfRecordType.ObjectNullMultiple);
            w.Write(count);
        }
    }

    private static void Reference(BinaryWriter w, int id)
    {
        Tag(w, NrbfRecordType.MemberReference);
        w.Write(id);
    }

    private static void Tag(BinaryWriter w, NrbfRecordType type) => w.Write((byte)type);
}
