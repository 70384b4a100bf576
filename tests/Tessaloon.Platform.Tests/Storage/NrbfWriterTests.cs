/*
 * Checks NrbfWriter by writing object graphs and reading them back with the platform's own
 * NrbfDecoder, so that a mistake in the writer is not hidden by a matching mistake in a reader. A
 * test describes a class with NrbfClass and its members, fills an NrbfObject with values in the
 * same order, and compares the decoded records. Besides the values, some tests look at record ids
 * and kinds, which show whether layouts and objects are reused. The last tests expect values that
 * do not fit their declared member to be refused.
 */
using System.Formats.Nrbf;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Platform.Tests.Storage;

public class NrbfWriterTests
{
    private const string Library = "Sample.Library";

    /// <summary>
    /// The element class shared by most tests. Members and arrays refer to it by the name
    /// "Board+Cell" and the library, so those strings must stay the same as here.
    /// </summary>
    private static readonly NrbfClass Cell = new(
        "Board+Cell",
        Library,
        new NrbfMember("row", NrbfMemberType.Int32),
        new NrbfMember("weight", NrbfMemberType.Single));

    /// <summary>
    /// Returns the root record and hands out the decoded records by id, which lets a test see how
    /// the payload is built and not only what it means.
    /// </summary>
    private static SerializationRecord Decode(byte[] payload, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records)
    {
        using var stream = new MemoryStream(payload);
        return NrbfDecoder.Decode(stream, out records);
    }

    /// <summary>
    /// The cast makes a test fail at once if the root is anything but a class.
    /// </summary>
    private static ClassRecord DecodeClass(byte[] payload) => (ClassRecord)Decode(payload, out _);

    [Fact]
    public void Primitive_and_string_members_decode_with_their_names_and_values()
    {
        var layout = new NrbfClass(
            "Sample.Settings",
            Library,
            new NrbfMember("on", NrbfMemberType.Boolean),
            new NrbfMember("count", NrbfMemberType.Int32),
            new NrbfMember("ratio", NrbfMemberType.Single),
            new NrbfMember("exact", NrbfMemberType.Double),
            new NrbfMember("title", NrbfMemberType.String),
            new NrbfMember("none", NrbfMemberType.String),
            new NrbfMember("unicode", NrbfMemberType.String));

        // Values are matched to members by position, so their order must follow the layout above.
        // The null has to come back as null and not as an empty string.
        ClassRecord root = DecodeClass(NrbfWriter.Write(
            new NrbfObject(layout, true, -123456, 0.25f, Math.PI, "hello", null, "チョコ")));

        Assert.Equal("Sample.Settings", root.TypeName.FullName);
        Assert.Equal(Library, root.TypeName.AssemblyName?.Name);
        Assert.Equal(["on", "count", "ratio", "exact", "title", "none", "unicode"], root.MemberNames);
        Assert.True(root.GetBoolean("on"));
        Assert.Equal(-123456, root.GetInt32("count"));
        Assert.Equal(0.25f, root.GetSingle("ratio"));
        Assert.Equal(Math.PI, root.GetDouble("exact"));
        Assert.Equal("hello", root.GetString("title"));
        Assert.Null(root.GetString("none"));
        Assert.Equal("チョコ", root.GetString("unicode"));
    }

    [Fact]
    public void Typed_array_keeps_null_runs_of_every_length_and_reuses_the_layout_by_id()
    {
        // Null runs of 1, 3 and 300 exercise the single, the short and the long null records.
        var items = new List<NrbfObject?> { new(Cell, 0, 0.5f), null, new(Cell, 1, 1.5f) };
        items.AddRange(Enumerable.Repeat<NrbfObject?>(null, 3));
        items.Add(new NrbfObject(Cell, 2, 2.5f));
        items.AddRange(Enumerable.Repeat<NrbfObject?>(null, 300));
        // The list now has 307 elements: cells at 0, 2 and 6, with nulls at 1, 3 to 5 and 7 to
        // 306.
        var board = new NrbfClass("Board", Library, new NrbfMember("cells", NrbfMemberType.ClassArray("Board+Cell", Library)));

        var root = (ClassRecord)Decode(
            NrbfWriter.Write(new NrbfObject(board, new NrbfObjectArray("Board+Cell", Library, items))),
            out var records);

        var array = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(root.GetRawValue("cells"));
        // Expands the null runs again, so indexes here line up with those in items. A run counted
        // wrongly would shift the cells after it or change the length.
        SerializationRecord?[] cells = array.GetArray();
        Assert.Equal(items.Count, cells.Length);
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is null)
            {
                Assert.Null(cells[i]);
                continue;
            }

            var cell = Assert.IsAssignableFrom<ClassRecord>(cells[i]);
            Assert.Equal("Board+Cell", cell.TypeName.FullName);
            Assert.Equal(items[i]!.Values[0], cell.GetInt32("row"));
            Assert.Equal(items[i]!.Values[1], cell.GetSingle("weight"));
        }

        var kinds = records.Values.Select(r => r.RecordType).ToList();
        // The two full layouts are those of Board and of the first cell. The other two cells must
        // refer back to the first one's layout by id, or this count would rise to four.
        Assert.Equal(2, kinds.Count(k => k == SerializationRecordType.ClassWithMembersAndTypes));
        Assert.Equal(2, kinds.Count(k => k == SerializationRecordType.ClassWithId));
    }

    [Fact]
    public void Primitive_arrays_and_untyped_object_arrays_decode()
    {
        var layout = new NrbfClass(
            "Sample.Arrays",
            Library,
            new NrbfMember("flags", NrbfMemberType.PrimitiveArray(NrbfPrimitiveType.Boolean)),
            new NrbfMember("numbers", NrbfMemberType.PrimitiveArray(NrbfPrimitiveType.Int32)),
            new NrbfMember("things", NrbfMemberType.ObjectArray),
            new NrbfMember("missing", NrbfMemberType.PrimitiveArray(NrbfPrimitiveType.Double)));
        // Sixteen values in a pattern that differs when read backwards, so a reversed order would
        // show.
        bool[] flags = [true, false, false, true, true, false, false, false, false, false, false, false, false, false, false, true];

        // The untyped array mixes a null with an object, and the final null leaves a whole array
        // member unset.
        ClassRecord root = DecodeClass(NrbfWriter.Write(new NrbfObject(
            layout,
            NrbfPrimitiveArray.Of(flags),
            NrbfPrimitiveArray.Of([int.MinValue, 0, int.MaxValue]),
            new NrbfObjectArray([null, new NrbfObject(Cell, 7, 0f)]),
            null)));

        Assert.Equal(flags, Assert.IsAssignableFrom<SZArrayRecord<bool>>(root.GetRawValue("flags")).GetArray());
        // Both ends of the int range show that all four bytes and the sign survive.
        Assert.Equal([int.MinValue, 0, int.MaxValue], Assert.IsAssignableFrom<SZArrayRecord<int>>(root.GetRawValue("numbers")).GetArray());
        // The untyped array comes back as the same record type as a typed one, so its elements
        // must be checked individually for their class.
        SerializationRecord?[] things = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(root.GetRawValue("things")).GetArray();
        Assert.Null(things[0]);
        Assert.Equal(7, Assert.IsAssignableFrom<ClassRecord>(things[1]).GetInt32("row"));
        Assert.Null(root.GetRawValue("missing"));
    }

    [Fact]
    public void Shared_objects_and_repeated_strings_are_written_once()
    {
        var pair = new NrbfClass(
            "Sample.Pair",
            Library,
            new NrbfMember("left", NrbfMemberType.Class("Board+Cell", Library)),
            new NrbfMember("right", NrbfMemberType.Class("Board+Cell", Library)),
            new NrbfMember("a", NrbfMemberType.String),
            new NrbfMember("b", NrbfMemberType.String));
        // One instance goes into both members; what counts is that it is the same reference, not
        // that the values are equal.
        var shared = new NrbfObject(Cell, 3, 3f);

        ClassRecord root = DecodeClass(NrbfWriter.Write(new NrbfObject(pair, shared, shared, "same", "same")));

        // Equal ids mean that both members lead to one record. Two written copies would each need
        // an id of their own.
        Assert.Equal(root.GetClassRecord("left")!.Id, root.GetClassRecord("right")!.Id);
        Assert.Equal(3, root.GetClassRecord("right")!.GetInt32("row"));
        Assert.Equal("same", root.GetString("b"));
    }

    [Fact]
    public void A_class_from_another_library_is_declared_before_use()
    {
        // The root and its member name different libraries, so the payload must declare both, and
        // each class must be tied to the right one.
        var outer = new NrbfClass("Outer", "Other.Library", new NrbfMember("inner", NrbfMemberType.Class("Board+Cell", Library)));

        ClassRecord root = DecodeClass(NrbfWriter.Write(new NrbfObject(outer, new NrbfObject(Cell, 1, 1f))));

        Assert.Equal("Other.Library", root.TypeName.AssemblyName?.Name);
        Assert.Equal(Library, root.GetClassRecord("inner")!.TypeName.AssemblyName?.Name);
    }

    /// <summary>
    /// Rows of a declared type and a value that must not pass for it. Numbers are not converted:
    /// 1.0 is a double and does not fit a Single, and a Boolean cannot be null. The class arrays
    /// are empty on purpose: their declared element type must be compared, since there is no
    /// element to give the mismatch away.
    /// </summary>
    public static TheoryData<NrbfMemberType, object?> Mismatches => new()
    {
        { NrbfMemberType.Int32, 1f },
        { NrbfMemberType.Single, 1.0 },
        { NrbfMemberType.Boolean, null },
        { NrbfMemberType.String, 5 },
        { NrbfMemberType.PrimitiveArray(NrbfPrimitiveType.Boolean), NrbfPrimitiveArray.Of(new int[2]) },
        { NrbfMemberType.ClassArray("Other", Library), new NrbfObjectArray("Board+Cell", Library, []) },
        { NrbfMemberType.ObjectArray, new NrbfObjectArray("Board+Cell", Library, []) },
        { NrbfMemberType.Class("Board+Cell", Library), "text" },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_value_that_does_not_fit_its_member_is_refused(NrbfMemberType type, object? value)
    {
        var layout = new NrbfClass("Sample.One", Library, new NrbfMember("value", type));

        // The object is built inside the lambda, so the refusal counts whether the constructor or
        // Write throws.
        Assert.Throws<ArgumentException>(() => NrbfWriter.Write(new NrbfObject(layout, value)));
    }

    [Fact]
    public void A_typed_array_refuses_an_element_of_another_class()
    {
        // Member and array agree on "Board+Cell" here, unlike in the rows above, so only a look at
        // the element itself can reveal the wrong class.
        var other = new NrbfClass("Other", Library);
        var holder = new NrbfClass("Holder", Library, new NrbfMember("cells", NrbfMemberType.ClassArray("Board+Cell", Library)));

        Assert.Throws<ArgumentException>(() => NrbfWriter.Write(
            new NrbfObject(holder, new NrbfObjectArray("Board+Cell", Library, [new NrbfObject(other)]))));
    }
}
