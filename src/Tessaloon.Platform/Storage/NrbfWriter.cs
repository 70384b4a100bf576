/*
 * Turns an object graph into a byte stream by working through a queue. Asking for the id of an
 * unseen object or array assigns the next number and queues it; the loop in WriteGraph takes items
 * off and writes their records, which may queue more. Strings and libraries draw on the same id
 * counter but are written at first use instead of being queued. The id tables, queue and counter
 * belong to one payload, so each static Write call creates a fresh instance. An exception midway
 * leaves the bytes already written in the output stream.
 */
using System.Text;

namespace Tessaloon.Platform.Storage;

/// <summary>
/// Writes an object graph as an MS-NRBF payload, the binary object-serializer format of .NET.
/// The root and every object or array it reaches are written once, in breadth-first order; members point at
/// them by id, repeated strings too. Layouts are written in full for their first object and by id after that.
/// </summary>
public sealed class NrbfWriter
{
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;

    private readonly BinaryWriter _out;
    /// <summary>
    /// Keyed by reference, so a shared object gets one id, while two distinct objects with equal
    /// content get two records.
    /// </summary>
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Maps a layout instance to the id of the first object written with it. Two instances with the
    /// same name count as different layouts, and each is written in full.
    /// </summary>
    private readonly Dictionary<NrbfClass, int> _layoutIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _libraryIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stringIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Objects and arrays that have an id but no record yet. IdOf adds an item only when it creates
    /// the id, so nothing is queued twice.
    /// </summary>
    private readonly Queue<object> _pending = new();
    /// <summary>
    /// Shared by objects, arrays, strings and libraries, so no two of them get the same id.
    /// </summary>
    private int _nextId = 1;

    private NrbfWriter(BinaryWriter output) => _out = output;

    /// <summary>Returns the payload of <paramref name="root"/>.</summary>
    /// <exception cref="ArgumentException">A value does not fit its member's declared type.</exception>
    public static byte[] Write(NrbfObject root)
    {
        using var buffer = new MemoryStream();
        Write(buffer, root);
        return buffer.ToArray();
    }

    /// <summary>Writes the payload of <paramref name="root"/> to <paramref name="output"/>, leaving it open.</summary>
    /// <exception cref="ArgumentException">A value does not fit its member's declared type.</exception>
    public static void Write(Stream output, NrbfObject root)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(root);
        // The encoding emits no byte order mark and throws on text that is not valid UTF-16, such
        // as a lone surrogate, instead of replacing it.
        using var writer = new BinaryWriter(output, new UTF8Encoding(false, true), leaveOpen: true);
        new NrbfWriter(writer).WriteGraph(root);
        writer.Flush();
    }

    private void WriteGraph(NrbfObject root)
    {
        // Has to come before the header, which contains the id, and it also queues the root so the
        // loop has a first item. The root gets id 1.
        int rootId = IdOf(root);
        WriteTag(NrbfRecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(HeaderId);
        _out.Write(MajorVersion);
        _out.Write(MinorVersion);

        // A queue instead of recursion keeps deep graphs off the call stack. Cycles end because an
        // item that already has an id is not queued again.
        while (_pending.TryDequeue(out object? item))
        {
            int id = _ids[item];
            switch (item)
            {
                case NrbfObject obj:
                    WriteObject(id, obj);
                    break;
                case NrbfObjectArray array:
                    WriteObjectArray(id, array);
                    break;
                case NrbfPrimitiveArray array:
                    WritePrimitiveArray(id, array);
                    break;
            }
        }

        WriteTag(NrbfRecordType.MessageEnd);
    }

    // Ids are handed out on first sight; the record itself follows once everything queued before it is written.
    private int IdOf(object item)
    {
        if (!_ids.TryGetValue(item, out int id))
        {
            id = _nextId++;
            _ids.Add(item, id);
            _pending.Enqueue(item);
        }

        return id;
    }

    private void WriteObject(int id, NrbfObject obj)
    {
        NrbfClass layout = obj.Class;
        // With a known layout only two ids precede the values: if object 1 introduced the layout,
        // object 5 is written as the ClassWithId tag, 5, 1.
        if (_layoutIds.TryGetValue(layout, out int layoutId))
        {
            WriteTag(NrbfRecordType.ClassWithId);
            _out.Write(id);
            _out.Write(layoutId);
        }
        else
        {
            WriteLayout(id, layout);
            _layoutIds.Add(layout, id);
        }

        // Values carry no names, so they must follow member order. The NrbfObject constructor has
        // checked that both counts match.
        for (int i = 0; i < layout.Members.Count; i++)
        {
            WriteMemberValue(layout, layout.Members[i], obj.Values[i]);
        }
    }

    private void WriteLayout(int id, NrbfClass layout)
    {
        // The decoder resolves library ids as it reads, so every library the layout names comes first.
        int libraryId = LibraryIdOf(layout.Library);
        foreach (NrbfMember member in layout.Members)
        {
            if (member.Type.Kind == NrbfMemberKind.Class)
            {
                // Called for its side effects: it writes the library record if needed and fills
                // _libraryIds for the lookup below.
                LibraryIdOf(member.Type.Library!);
            }
        }

        WriteTag(NrbfRecordType.ClassWithMembersAndTypes);
        _out.Write(id);
        _out.Write(layout.Name);
        _out.Write(layout.Members.Count);
        // Names, kinds and extra type details go out as three separate runs, not member by member.
        // For an int A and a string B that gives A, B, then 0, 1, then 8.
        foreach (NrbfMember member in layout.Members)
        {
            _out.Write(member.Name);
        }

        foreach (NrbfMember member in layout.Members)
        {
            _out.Write((byte)member.Type.Kind);
        }

        foreach (NrbfMember member in layout.Members)
        {
            // String and ObjectArray members have no further details, so they add nothing here.
            switch (member.Type.Kind)
            {
                case NrbfMemberKind.Primitive:
                case NrbfMemberKind.PrimitiveArray:
                    _out.Write((byte)member.Type.Primitive);
                    break;
                case NrbfMemberKind.Class:
                    _out.Write(member.Type.ClassName!);
                    _out.Write(_libraryIds[member.Type.Library!]);
                    break;
            }
        }

        _out.Write(libraryId);
    }

    private void WriteMemberValue(NrbfClass layout, NrbfMember member, object? value)
    {
        NrbfMemberType type = member.Type;
        // Null is accepted for everything but primitives, where TryWritePrimitive rejects it. An
        // array of element class X fits only a member declared as X[], and an untyped array only
        // an ObjectArray member.
        switch (type.Kind)
        {
            case NrbfMemberKind.Primitive:
                if (!TryWritePrimitive(type.Primitive, value))
                {
                    throw Mismatch(layout, member, value);
                }

                break;
            case NrbfMemberKind.String:
                if (value is not (null or string))
                {
                    throw Mismatch(layout, member, value);
                }

                WriteString((string?)value);
                break;
            case NrbfMemberKind.Class when value is null:
            case NrbfMemberKind.PrimitiveArray when value is null:
            case NrbfMemberKind.ObjectArray when value is null:
                WriteTag(NrbfRecordType.ObjectNull);
                break;
            case NrbfMemberKind.Class when value is NrbfObject:
            case NrbfMemberKind.Class when value is NrbfObjectArray { ElementClassName: { } element } && element + "[]" == type.ClassName:
            case NrbfMemberKind.PrimitiveArray when value is NrbfPrimitiveArray array && array.ElementType == type.Primitive:
            case NrbfMemberKind.ObjectArray when value is NrbfObjectArray { ElementClassName: null }:
                // Writes just the id; the target's record may come later in the stream, which is
                // what lets cycles and forward references work.
                WriteReference(IdOf(value));
                break;
            default:
                throw Mismatch(layout, member, value);
        }
    }

    /// <summary>
    /// Matches the exact runtime type without converting, so an int given for a Double member
    /// returns false. Nothing has been written in that case.
    /// </summary>
    private bool TryWritePrimitive(NrbfPrimitiveType type, object? value)
    {
        switch (type, value)
        {
            case (NrbfPrimitiveType.Boolean, bool b):
                _out.Write(b);
                return true;
            case (NrbfPrimitiveType.Int32, int i):
                _out.Write(i);
                return true;
            case (NrbfPrimitiveType.Single, float f):
                _out.Write(f);
                return true;
            case (NrbfPrimitiveType.Double, double d):
                _out.Write(d);
                return true;
            default:
                return false;
        }
    }

    private void WriteString(string? value)
    {
        if (value is null)
        {
            WriteTag(NrbfRecordType.ObjectNull);
        }
        else if (_stringIds.TryGetValue(value, out int id))
        {
            WriteReference(id);
        }
        else
        {
            // The first use writes the text in place with its id; later uses of an equal string,
            // compared ordinally, write a reference to that id.
            id = _nextId++;
            _stringIds.Add(value, id);
            WriteTag(NrbfRecordType.BinaryObjectString);
            _out.Write(id);
            _out.Write(value);
        }
    }

    private void WriteObjectArray(int id, NrbfObjectArray array)
    {
        if (array.ElementClassName is { } elementClass)
        {
            // Fetched before the tag because it may write a library record, which must not land
            // inside the array record.
            int libraryId = LibraryIdOf(array.Library!);
            WriteTag(NrbfRecordType.BinaryArray);
            _out.Write(id);
            _out.Write((byte)0); // single-dimensional, zero-based
            _out.Write(1); // rank
            _out.Write(array.Items.Count);
            _out.Write((byte)NrbfMemberKind.Class);
            _out.Write(elementClass);
            _out.Write(libraryId);
        }
        else
        {
            WriteTag(NrbfRecordType.ArraySingleObject);
            _out.Write(id);
            _out.Write(array.Items.Count);
        }

        // Nulls are counted and written as one run when the next item or the end is reached. For
        // null, null, A, null the output is a run of 2, a reference to A, then a single null.
        int nulls = 0;
        foreach (NrbfObject? item in array.Items)
        {
            if (item is null)
            {
                nulls++;
                continue;
            }

            if (array.ElementClassName is { } expected && item.Class.Name != expected)
            {
                throw new ArgumentException($"An array of {expected} cannot hold a {item.Class.Name}.");
            }

            WriteNullRun(nulls);
            nulls = 0;
            WriteReference(IdOf(item));
        }

        // Covers nulls at the end of the array, which no later item would flush.
        WriteNullRun(nulls);
    }

    /// <summary>
    /// Picks the record by run length: 0 writes nothing, 1 a bare tag, 2 to 255 a one-byte count,
    /// and 256 or more a four-byte count.
    /// </summary>
    private void WriteNullRun(int count)
    {
        if (count == 1)
        {
            WriteTag(NrbfRecordType.ObjectNull);
        }
        else if (count is > 1 and <= byte.MaxValue)
        {
            WriteTag(NrbfRecordType.ObjectNullMultiple256);
            _out.Write((byte)count);
        }
        else if (count > byte.MaxValue)
        {
            WriteTag(NrbfRecordType.ObjectNullMultiple);
            _out.Write(count);
        }
    }

    private void WritePrimitiveArray(int id, NrbfPrimitiveArray array)
    {
        WriteTag(NrbfRecordType.ArraySinglePrimitive);
        _out.Write(id);
        _out.Write(array.Length);
        _out.Write((byte)array.ElementType);
        // Elements follow as raw values without tags, so a reader depends on the length and
        // element type written above. An empty array ends after those.
        switch (array.Values)
        {
            case bool[] values:
                foreach (bool v in values)
                {
                    _out.Write(v);
                }

                break;
            case int[] values:
                foreach (int v in values)
                {
                    _out.Write(v);
                }

                break;
            case float[] values:
                foreach (float v in values)
                {
                    _out.Write(v);
                }

                break;
            case double[] values:
                foreach (double v in values)
                {
                    _out.Write(v);
                }

                break;
        }
    }

    /// <summary>
    /// May write a record as well as return an id, so call it only between records or ahead of a
    /// tag. Names are compared ordinally, and each distinct one is written once.
    /// </summary>
    private int LibraryIdOf(string library)
    {
        if (!_libraryIds.TryGetValue(library, out int id))
        {
            id = _nextId++;
            _libraryIds.Add(library, id);
            WriteTag(NrbfRecordType.BinaryLibrary);
            _out.Write(id);
            _out.Write(library);
        }

        return id;
    }

    private void WriteReference(int id)
    {
        WriteTag(NrbfRecordType.MemberReference);
        _out.Write(id);
    }

    private void WriteTag(NrbfRecordType type) => _out.Write((byte)type);

    /// <summary>
    /// Returns the exception for the caller to throw. An int member given a double reads like
    /// "Shape.Width is declared Primitive Int32, got Double."
    /// </summary>
    private static ArgumentException Mismatch(NrbfClass layout, NrbfMember member, object? value) =>
        new($"{layout.Name}.{member.Name} is declared {member.Type.Kind} {member.Type.ClassName ?? member.Type.Primitive.ToString()}, got {value?.GetType().Name ?? "null"}.");
}
