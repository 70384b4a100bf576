/*
 * Decides whether a font file's bytes may go on to be rasterised, and puts the fallback font's
 * bytes in their place when they may not. TryRead loads a file through BoundedFile and takes its
 * verdict from a cache or from FindProblem, which runs a Reader over the bytes. The Reader goes
 * from the table directory to the fixed-size tables, the character maps and the outlines; later
 * steps rely on counts and ranges that earlier ones have checked, so their order matters. The
 * first problem text ends the walk, and null means none was found. The cache and the set of fonts
 * already reported are static and have no lock, so calls to TryRead must not overlap.
 */
using System.Buffers.Binary;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Storage;

/// <summary>
/// Checks a TrueType font's tables before its bytes go to the native rasteriser, which trusts every
/// offset and count in the file: a truncated or random file would make it read out of bounds and
/// crash the process. Everything the rasteriser reads is checked to lie inside the file: the table
/// directory, head, hhea, maxp, hmtx, the character maps it may pick, loca and every glyph outline
/// (with composite glyphs free of cycles). A damaged font is replaced by <see cref="Fallback"/>,
/// with one notice.
/// </summary>
public static class FontFileCheck
{
    /// <summary>The largest font the game reads; the shipped ones are a few megabytes.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    /// <summary>
    /// Counted in glyphs along a chain, the outermost included: a chain of eight passes, one of
    /// nine is refused.
    /// </summary>
    private const int MaxCompositeDepth = 8;

    /// <summary>
    /// Problem text by path, length and write time. A null value means the font passed, so whether
    /// a verdict is known shows only in the result of TryGetValue.
    /// </summary>
    private static readonly Dictionary<string, string?> Verdicts = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Told = new(StringComparer.Ordinal);

    /// <summary>A font known to be whole, used for the text of a damaged one (the game's default font).</summary>
    public static string? Fallback { get; set; }

    /// <summary>
    /// The bytes to rasterise for the font at <paramref name="path"/>: its own when they check out,
    /// else the fallback's (told once); false when neither can be used.
    /// </summary>
    public static bool TryRead(string path, out byte[] data)
    {
        if (TryReadChecked(path, out data, out string? problem))
        {
            return true;
        }

        // Full paths are compared so that a damaged font which is itself the fallback is not tried
        // a second time under another spelling.
        string? fallback = Fallback != null && Path.GetFullPath(Fallback) != Path.GetFullPath(path) ? Fallback : null;
        // This overwrites data with the fallback's bytes but discards its problem, so the notice
        // below still gives the reason for the font that was asked for.
        bool replaced = fallback != null && TryReadChecked(fallback, out data, out _);
        if (Told.Add(path))
        {
            Log.Notice(replaced
                ? $"font {path} cannot be used ({problem}); its text is drawn with {fallback}"
                : $"font {path} cannot be used ({problem}); its text is drawn with the built-in font");
        }

        // On false, data may still hold bytes that failed the check; only the return value tells
        // whether they can be used.
        return replaced;
    }

    /// <summary>Why the rasteriser must not see these bytes, or null when it may.</summary>
    public static string? FindProblem(ReadOnlySpan<byte> font)
    {
        // Many reads below are not bounded one by one. Slice throws ArgumentOutOfRangeException
        // and the span's indexer IndexOutOfRangeException when a damaged offset leads past the
        // file, and both become an ordinary problem text here.
        try
        {
            return new Reader(font).Check();
        }
        catch (IndexOutOfRangeException)
        {
            return "a table runs past the end of the file";
        }
        catch (ArgumentOutOfRangeException)
        {
            return "a table runs past the end of the file";
        }
    }

    private static bool TryReadChecked(string path, out byte[] data, out string? problem)
    {
        FileReadStatus read = BoundedFile.TryRead(path, MaxBytes, out data, out string reason);
        if (read != FileReadStatus.Read)
        {
            problem = reason;
            return false;
        }

        // The file is read on each call and only the verdict is remembered. A file replaced on
        // disk gets another length or write time, hence a new key and a new check.
        string key = $"{Path.GetFullPath(path)}|{data.Length}|{File.GetLastWriteTimeUtc(path).Ticks}";
        if (!Verdicts.TryGetValue(key, out problem))
        {
            problem = FindProblem(data);
            Verdicts[key] = problem;
        }

        return problem == null;
    }

    /// <summary>Big-endian reads over the whole file; a read past its end throws, which counts as damage.</summary>
    private readonly ref struct Reader
    {
        private readonly ReadOnlySpan<byte> _data;

        public Reader(ReadOnlySpan<byte> data)
        {
            _data = data;
        }

        public string? Check()
        {
            if (_data.Length < 12)
            {
                return "the file is too short to be a font";
            }

            long version = U32(0);
            // Only these two versions go on. CFF outlines are refused like anything else, but with
            // their own text, so that the notice tells an unsupported font from a file that is no
            // font.
            if (version is not 0x00010000 and not 0x74727565)
            {
                return version == 0x4F54544F ? "outlines in CFF form are not supported" : "the file is not a TrueType font";
            }

            int tables = U16(4);
            // The header takes 12 bytes and each directory record 16, so ten tables need 172
            // bytes.
            if (12 + (16L * tables) > _data.Length)
            {
                return "the table directory runs past the end of the file";
            }

            var found = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
            for (int i = 0; i < tables; i++)
            {
                int at = 12 + (16 * i);
                long offset = U32(at + 8);
                long length = U32(at + 12);
                // The sum is made in long, so two large 32-bit values cannot wrap into range.
                // Passing this test also means both fit an int, which the casts below need.
                if (offset + length > _data.Length)
                {
                    return $"table {i} runs past the end of the file";
                }

                // The first record with a tag wins; a later duplicate has its range checked but is
                // otherwise ignored.
                found.TryAdd(System.Text.Encoding.ASCII.GetString(_data.Slice(at, 4)), ((int)offset, (int)length));
            }

            // CheckTables looks these up by index, and a missing key would throw an exception that
            // FindProblem does not catch.
            foreach (string tag in (string[])["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"])
            {
                if (!found.ContainsKey(tag))
                {
                    return $"the font has no {tag} table";
                }
            }

            return CheckTables(found);
        }

        private string? CheckTables(Dictionary<string, (int Offset, int Length)> t)
        {
            (int head, int headLength) = t["head"];
            (int hhea, int hheaLength) = t["hhea"];
            (int maxp, int maxpLength) = t["maxp"];
            // 54 bytes cover the head fields read below, the last of them at offset 50. The
            // constant is the magic number the TrueType format fixes at offset 12.
            if (headLength < 54 || U32(head + 12) != 0x5F0F3CF5)
            {
                return "the head table is damaged";
            }

            int unitsPerEm = U16(head + 18);
            int locaFormat = S16(head + 50);
            // The lower limit of 16 also keeps unitsPerEm / 8 at 2 or more, so a line height that
            // passes the test further down is positive. The loca format selects 2-byte (0) or
            // 4-byte (1) glyph offsets.
            if (unitsPerEm is < 16 or > 16384 || locaFormat is not (0 or 1))
            {
                return "the head table is damaged";
            }

            // These are the ends of the last fields read: offset 34 plus 2 in hhea, offset 4 plus
            // 2 in maxp.
            if (hheaLength < 36 || maxpLength < 6)
            {
                return "the hhea or maxp table is too short";
            }

            // The rasteriser divides by the line height and sizes bitmaps from the boxes: keep both sane.
            int lineHeight = S16(hhea + 4) - S16(hhea + 6);
            var box = (X0: S16(head + 36), Y0: S16(head + 38), X1: S16(head + 40), Y1: S16(head + 42));
            int reach = Math.Max(Math.Max(Math.Abs(box.X0), Math.Abs(box.X1)), Math.Max(Math.Abs(box.Y0), Math.Abs(box.Y1)));
            // With 1000 units per em the line height must lie between 125 and 8000; at a line
            // height of 1200 no edge of the box may be more than 4800 from the origin.
            if (lineHeight < unitsPerEm / 8 || lineHeight > unitsPerEm * 8 || box.X0 > box.X1 || box.Y0 > box.Y1 || reach > lineHeight * 4)
            {
                return "the font's line height or bounding box is out of proportion";
            }

            int glyphs = U16(maxp + 4);
            int longMetrics = U16(hhea + 34);
            // A long metric takes 4 bytes and each remaining glyph 2: 100 glyphs with 60 long
            // metrics need 240 + 80 = 320 bytes. The test that longMetrics is at most glyphs keeps
            // the second term from going negative.
            if (glyphs == 0 || longMetrics == 0 || longMetrics > glyphs
                || t["hmtx"].Length < (4L * longMetrics) + (2L * (glyphs - longMetrics)))
            {
                return "the horizontal metrics do not cover every glyph";
            }

            return CheckCharacterMaps(t["cmap"], glyphs)
                ?? CheckGlyphs(t["loca"], t["glyf"], glyphs, locaFormat == 1, box);
        }

        private string? CheckCharacterMaps((int Offset, int Length) cmap, int glyphs)
        {
            int tables = U16(cmap.Offset + 2);
            // The directory has a 4-byte header and 8 bytes per record.
            if (4 + (8L * tables) > cmap.Length)
            {
                return "the character map directory is damaged";
            }

            bool usable = false;
            for (int i = 0; i < tables; i++)
            {
                int record = cmap.Offset + 4 + (8 * i);
                int platform = U16(record);
                int encoding = U16(record + 2);

                // The rasteriser only ever picks a Unicode map: platform 0, or Windows with encoding 1 or 10.
                if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
                {
                    continue;
                }

                long offset = U32(record + 4);
                // The offset counts from the start of the cmap table, not of the file. Once it is
                // known to lie inside the table, the cast to int below loses nothing.
                if (offset + 4 > cmap.Length)
                {
                    return "a character map lies outside its table";
                }

                // Each Unicode map is checked rather than the first alone, so one damaged map
                // refuses the font even beside a good one.
                string? problem = CheckMap(cmap.Offset + (int)offset, cmap.Offset + cmap.Length, glyphs);
                if (problem != null)
                {
                    return problem;
                }

                usable = true;
            }

            return usable ? null : "the font has no Unicode character map";
        }

        /// <summary>
        /// Here end is the end of the whole cmap table; the map's own length field is not
        /// consulted.
        /// </summary>
        private string? CheckMap(int map, int end, int glyphs)
        {
            int format = U16(map);
            switch (format)
            {
                case 0:
                    // A 6-byte header is followed by one glyph id byte for each of 256 codes.
                    if (map + 6 + 256 > end)
                    {
                        return "a byte character map is damaged";
                    }

                    foreach (byte glyph in _data.Slice(map + 6, 256))
                    {
                        if (glyph >= glyphs)
                        {
                            return "a character map names a glyph the font does not have";
                        }
                    }

                    return null;
                case 4:
                    return CheckSegmentMap(map, end, glyphs);
                case 6:
                    // The ids start at offset 10 with 2 bytes each, so a count of 3 needs 16
                    // bytes.
                    int count = U16(map + 8);
                    if (map + 10 + (2L * count) > end)
                    {
                        return "a trimmed character map is damaged";
                    }

                    for (int i = 0; i < count; i++)
                    {
                        if (U16(map + 10 + (2 * i)) >= glyphs)
                        {
                            return "a character map names a glyph the font does not have";
                        }
                    }

                    return null;
                // The two formats share a layout. In 12 the glyph id rises with the code through a
                // group; in 13 the whole group shares one id.
                case 12 or 13:
                    return CheckGroupMap(map, end, glyphs, format == 12);
                default:
                    // Other formats give no glyph at all; nothing is read from them.
                    return null;
            }
        }

        private string? CheckSegmentMap(int map, int end, int glyphs)
        {
            // The field holds twice the number of segments. The size test adds up a 14-byte
            // header, four arrays of 2 bytes per segment and 2 bytes of padding: three segments
            // need 40 bytes.
            int segments = U16(map + 6) / 2;
            if (segments == 0 || map + 16 + (8L * segments) > end)
            {
                return "a segment character map is damaged";
            }

            // The rasteriser's binary search trusts these three header fields.
            int searchRange = 2;
            int entrySelector = 0;
            // Finds the largest power of two not above the segment count, doubled, and its
            // exponent. For 39 segments searchRange ends at 64 and entrySelector at 5, and the
            // third field must be 78 - 64 = 14.
            while (searchRange * 2 <= segments * 2)
            {
                searchRange *= 2;
                entrySelector++;
            }

            if (U16(map + 8) != searchRange || U16(map + 10) != entrySelector || U16(map + 12) != (2 * segments) - searchRange)
            {
                return "a segment character map's search header is damaged";
            }

            int ends = map + 14;
            // The extra 2 skips the padding between the end codes and the start codes.
            int starts = ends + (2 * segments) + 2;
            int deltas = starts + (2 * segments);
            int rangeOffsets = deltas + (2 * segments);
            for (int s = 0; s < segments; s++)
            {
                int first = U16(starts + (2 * s));
                int last = U16(ends + (2 * s));
                int delta = U16(deltas + (2 * s));
                int rangeOffset = U16(rangeOffsets + (2 * s));
                if (first > last)
                {
                    continue;
                }

                // The format closes its list with a segment for 0xFFFF, which is no character, so
                // that code's glyph is not checked.
                for (int code = first; code <= last && code < 0xFFFF; code++)
                {
                    int glyph;
                    if (rangeOffset == 0)
                    {
                        // The sum wraps at 65536, which lets a delta act as a negative number:
                        // code 65 with delta 65508 gives 65573, that is glyph 37.
                        glyph = (code + delta) & 0xFFFF;
                    }
                    else
                    {
                        // A range offset counts bytes from its own slot in the array. For segment
                        // 1, range offset 4 and the fourth code of the segment, the id lies 2 + 4
                        // + 6 = 12 bytes after the start of rangeOffsets.
                        long at = rangeOffsets + (2L * s) + rangeOffset + (2L * (code - first));
                        if (at + 2 > end)
                        {
                            return "a segment character map points outside its table";
                        }

                        // The rasteriser takes this id as it stands, without the delta.
                        glyph = U16((int)at);
                    }

                    if (glyph >= glyphs)
                    {
                        return "a character map names a glyph the font does not have";
                    }
                }
            }

            return null;
        }

        private string? CheckGroupMap(int map, int end, int glyphs, bool sequential)
        {
            long groups = U32(map + 12);
            // The product is made in long, as the count can be any 32-bit value. Once the groups
            // are known to fit the table, the int arithmetic in the loop cannot overflow.
            if (map + 16 + (12 * groups) > end)
            {
                return "a group character map is damaged";
            }

            for (int g = 0; g < groups; g++)
            {
                int at = map + 16 + (12 * g);
                long first = U32(at);
                long last = U32(at + 4);
                long glyph = U32(at + 8);
                // Only the highest id needs a test: codes 100 to 109 starting at glyph 40 end at
                // glyph 49. A reversed range would make this too low, so first > last is refused
                // as well.
                long highest = sequential ? glyph + (last - first) : glyph;
                if (first > last || highest >= glyphs)
                {
                    return "a character map names a glyph the font does not have";
                }
            }

            return null;
        }

        private string? CheckGlyphs((int Offset, int Length) loca, (int Offset, int Length) glyf, int glyphs, bool longOffsets, (int X0, int Y0, int X1, int Y1) box)
        {
            // There is one location more than there are glyphs, because a glyph ends where the
            // next one starts and the last needs an end too.
            if (loca.Length < (glyphs + 1L) * (longOffsets ? 4 : 2))
            {
                return "the glyph locations do not cover every glyph";
            }

            var starts = new int[glyphs + 1];
            for (int g = 0; g <= glyphs; g++)
            {
                // The short form stores half the offset, so 500 means byte 1000.
                long at = longOffsets ? U32(loca.Offset + (4 * g)) : 2L * U16(loca.Offset + (2 * g));
                // Locations must never fall, which keeps the lengths computed below from being
                // negative. A bad location is the end of the glyph before it, so the message names
                // that one.
                if (at > glyf.Length || (g > 0 && at < starts[g - 1]))
                {
                    return $"glyph {Math.Max(0, g - 1)} lies outside the outline table";
                }

                starts[g] = (int)at;
            }

            var components = new List<int>[glyphs];
            for (int g = 0; g < glyphs; g++)
            {
                int length = starts[g + 1] - starts[g];
                // A glyph without an outline, such as a space, has no header to read. Its entry in
                // components stays null, which Height treats as no components.
                if (length == 0)
                {
                    continue;
                }

                string? problem = CheckGlyph(glyf.Offset + starts[g], length, glyphs, box, out components[g]);
                if (problem != null)
                {
                    return $"glyph {g}: {problem}";
                }
            }

            // This runs last because it uses component ids as array indexes, and CheckGlyph has by
            // then refused ids outside the font.
            return CheckCompositeDepth(components);
        }

        private string? CheckGlyph(int at, int length, int glyphs, (int X0, int Y0, int X1, int Y1) box, out List<int> parts)
        {
            parts = [];
            if (length < 10)
            {
                return "its header is cut short";
            }

            int contours = S16(at);
            var own = (X0: S16(at + 2), Y0: S16(at + 4), X1: S16(at + 6), Y1: S16(at + 8));
            // CheckTables bounded the font's box against the line height, so a glyph kept inside
            // that box is bounded too.
            if (own.X0 > own.X1 || own.Y0 > own.Y1 || own.X0 < box.X0 || own.Y0 < box.Y0 || own.X1 > box.X1 || own.Y1 > box.Y1)
            {
                return "its box lies outside the font's";
            }

            int end = at + length;
            // A negative contour count marks a composite glyph; both kinds continue after the
            // 10-byte header.
            return contours >= 0 ? CheckSimpleGlyph(at + 10, end, contours) : CheckCompositeGlyph(at + 10, end, glyphs, parts);
        }

        private string? CheckSimpleGlyph(int p, int end, int contours)
        {
            if (contours == 0)
            {
                return null;
            }

            int points = 0;
            for (int c = 0; c < contours; c++)
            {
                // Each contour stores the index of its last point, so adding 1 gives the running
                // count: 3 and 7 mean 4, then 8 points. An equal count would be an empty contour
                // and is refused.
                int last = U16(p + (2 * c)) + 1;
                if (last < points || (c > 0 && last == points))
                {
                    return "its contours are out of order";
                }

                points = last;
            }

            // Skips the contour ends, the 2-byte instruction length and the instructions: two
            // contours and 10 instruction bytes make 4 + 2 + 10 = 16.
            p += (2 * contours) + 2 + U16(p + (2 * contours));
            int xBytes = 0;
            int yBytes = 0;
            // One flag can stand for several points, so read advances by the repeat count at the
            // bottom of the loop.
            for (int read = 0; read < points;)
            {
                if (p >= end)
                {
                    return "its points run past its end";
                }

                int flag = _data[p++];
                int repeat = 1;
                if ((flag & 0x08) != 0)
                {
                    repeat += _data[p++];
                }

                // A repeat count may exceed the points left; the surplus has no coordinates and
                // must not be added to the byte totals.
                repeat = Math.Min(repeat, points - read);
                // A short coordinate takes 1 byte, an unchanged one none, any other 2. Flag 0x00
                // for five points adds 10 bytes to each axis, while 0x12 adds 1 byte per point to
                // x.
                xBytes += repeat * ((flag & 0x02) != 0 ? 1 : (flag & 0x10) != 0 ? 0 : 2);
                yBytes += repeat * ((flag & 0x04) != 0 ? 1 : (flag & 0x20) != 0 ? 0 : 2);
                read += repeat;
            }

            // The x bytes follow the last flag and the y bytes follow them, so the two totals are
            // enough to find the glyph's end without decoding a coordinate.
            return (long)p + xBytes + yBytes <= end ? null : "its points run past its end";
        }

        private string? CheckCompositeGlyph(int p, int end, int glyphs, List<int> parts)
        {
            while (true)
            {
                if (p + 4 > end)
                {
                    return "a component runs past its end";
                }

                int flags = U16(p);
                int glyph = U16(p + 2);

                // The rasteriser reads the index as a signed number: past 32767 it would look before the table.
                if (glyph >= glyphs || glyph > short.MaxValue)
                {
                    return "a component names a glyph the font does not have";
                }

                // The rasteriser only places components by offset; matched points would misread the rest.
                if ((flags & 0x02) == 0)
                {
                    return "a component is placed by matching points";
                }

                parts.Add(glyph);
                // The flags and glyph id take 4 bytes, then two offsets of 2 bytes or 1 byte each.
                // One scale adds 2 bytes, separate x and y scales 4, a full matrix 8: flags 0x0B
                // make 4 + 4 + 2 = 10.
                p += 4 + ((flags & 0x01) != 0 ? 4 : 2);
                p += (flags & 0x08) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
                if (p > end)
                {
                    return "a component runs past its end";
                }

                // Flag 0x20 announces another component. Each pass moves p on by at least 6 bytes,
                // so the loop ends at the glyph's end at the latest.
                if ((flags & 0x20) == 0)
                {
                    return null;
                }
            }
        }

        /// <summary>The rasteriser follows components recursively: a cycle or a deep chain would exhaust its stack.</summary>
        private static string? CheckCompositeDepth(List<int>?[] components)
        {
            // Shared by all starting glyphs, so each is measured once: 0 is not measured yet, -1
            // is being measured, a positive number is the finished height.
            var height = new int[components.Length];
            for (int g = 0; g < components.Length; g++)
            {
                if (Height(g, components, height, 1) > MaxCompositeDepth)
                {
                    return $"glyph {g}: its components nest too deep or form a cycle";
                }
            }

            return null;
        }

        // A glyph's height: 1 without components, else one more than its tallest component. A glyph
        // still being measured (-1) met again is a cycle, which counts as too tall.
        private static int Height(int glyph, List<int>?[] components, int[] height, int level)
        {
            if (height[glyph] > 0)
            {
                // A known height is returned whatever the level; if it makes the chain too tall,
                // the sum seen by CheckCompositeDepth shows it.
                return height[glyph];
            }

            // The level test bounds this method's own recursion, which a long chain could
            // otherwise drive as deep as the font has glyphs.
            if (height[glyph] < 0 || level > MaxCompositeDepth)
            {
                return int.MaxValue;
            }

            height[glyph] = -1;
            int tallest = 0;
            foreach (int part in components[glyph] ?? [])
            {
                int h = Height(part, components, height, level + 1);
                if (h == int.MaxValue)
                {
                    // The glyphs on the way up keep their -1, which does no harm because
                    // CheckCompositeDepth stops at the first failure.
                    return h;
                }

                tallest = Math.Max(tallest, h);
            }

            // If A uses B and B uses the simple glyph C, C gets 1, B gets 2 and A gets 3.
            height[glyph] = tallest + 1;
            return height[glyph];
        }

        private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.Slice(at, 2));

        private int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.Slice(at, 2));

        /// <summary>
        /// Returned as long so that callers can add and multiply before comparing with a table's
        /// length, and cast to int only after that test.
        /// </summary>
        private long U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.Slice(at, 4));
    }
}
