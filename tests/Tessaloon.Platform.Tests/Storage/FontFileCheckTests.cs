/*
 * Checks that FontFileCheck accepts the shipped fonts, refuses damaged ones, and lets nothing
 * through that crashes the rasteriser. Damage builds known kinds of breakage from one healthy
 * font, while Mutate makes random ones from a seeded generator. Fonts that pass the check after
 * mutation are written to a temporary file and built into an atlas. The helpers at the end read
 * the big-endian TrueType layout directly: a 12-byte header with the table count at offset 4, then
 * 16 bytes per table.
 */
using System.Buffers.Binary;
using Tessaloon.Platform.Backends.Raylib;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.Tests.UI;

namespace Tessaloon.Platform.Tests.Storage;

public sealed class FontFileCheckTests
{
    /// <summary>
    /// The null-forgiving marks only quiet the compiler. Without a font path this is null and
    /// Path.Combine throws, so callers must know first that the fonts are there.
    /// </summary>
    private static string Folder => Path.GetDirectoryName(TestFonts.Text!)!;

    private static byte[] Font(string name) => File.ReadAllBytes(Path.Combine(Folder, name));

    private static IEnumerable<string> Shipped => Directory.GetFiles(Folder, "*.ttf").Select(Path.GetFileName)!;

    [FontFact]
    public void The_shipped_fonts_pass()
    {
        foreach (string name in Shipped)
        {
            Assert.Null(FontFileCheck.FindProblem(Font(name)));
        }
    }

    /// <summary>
    /// Pairs a description for the failure message with a function that turns the healthy font into
    /// a broken one. The directory ends at 12 + 16 × tables, so a font with 10 tables is cut to 172
    /// bytes. A count of 0xFFFF would need a directory of 1,048,572 bytes.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "the header alone", f => f[..12] },
        { "the directory alone", f => f[..(12 + (16 * BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4))))] },
        { "cut to a tenth", f => f[..(f.Length / 10)] },
        { "cut in half", f => f[..(f.Length / 2)] },
        { "the last byte missing", f => f[..^1] },
        { "1000 random bytes", _ => Random(1000, 1) },
        { "random bytes behind a TrueType header", f => [.. f[..12], .. Random(1000, 2)] },
        { "a table count past the directory", f => With(f, 4, 0xFF, 0xFF) },
        { "a composite glyph made its own component", Cycle },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_font_is_refused(string how, Func<byte[], byte[]> damage)
    {
        // This is a plain theory, so without the fonts its cases return early and pass unchecked.
        if (TestFonts.Text == null || !File.Exists(Path.Combine(Folder, "Comfortaa-Bold.ttf")))
        {
            return;
        }

        Assert.True(FontFileCheck.FindProblem(damage(Font("Comfortaa-Bold.ttf"))) != null, $"a font with {how} passed the check");
    }

    // Whatever passes the check must be safe to rasterise: mutations of the real fonts either fail the
    // check or build an atlas on the CPU without bringing the process down.
    [FontFact]
    public void Mutated_fonts_either_fail_the_check_or_rasterise_safely()
    {
        // The 95 printable ASCII characters, 32 to 126.
        int[] ascii = Enumerable.Range(32, 95).ToArray();
        // The fixed seed gives the same run of random numbers each time, so a failing mutation can
        // be reproduced with the same fonts in the same order.
        var random = new Random(20251224);
        int refused = 0;
        foreach (string name in Shipped)
        {
            byte[] original = Font(name);
            for (int round = 0; round < 150; round++)
            {
                byte[] data = Mutate(original, random);
                if (FontFileCheck.FindProblem(data) != null)
                {
                    refused++;
                    continue;
                }

                // The process id keeps test runs that go on at the same time from sharing the
                // file. The rounds of one run reuse the name.
                string path = Path.Combine(Path.GetTempPath(), $"tessaloon-font-{Environment.ProcessId}.ttf");
                File.WriteAllBytes(path, data);
                // A build that returns false is accepted: the test asks only that the process
                // survives. Only a successful build has something to free.
                if (RaylibFonts.TryBuild(path, 32, ascii, out Raylib_cs.Font font, out Raylib_cs.Image atlas))
                {
                    RaylibFonts.FreeCpu(font, atlas);
                }

                File.Delete(path);
            }
        }

        // Guards against a check that accepts everything, which the loop alone would not notice.
        Assert.True(refused > 0);
    }

    /// <summary>
    /// Applies one of four kinds of damage, chosen at random, to a copy, because the caller reuses
    /// the original for later rounds.
    /// </summary>
    private static byte[] Mutate(byte[] original, Random random)
    {
        byte[] data = (byte[])original.Clone();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        switch (random.Next(4))
        {
            case 0:
                // The length is drawn from 0 up to Length - 1, so at least one byte is lost and
                // the result can be empty.
                return data[..random.Next(data.Length)];
            // Flips a single bit, so the chosen byte is certain to change. With 10 tables the
            // position lies between 12 and 171.
            case 1:
                // Somewhere in the table directory: offsets, lengths, tags.
                data[random.Next(12, 12 + (16 * tables))] ^= (byte)(1 << random.Next(8));
                return data;
            case 2:
                // Inside one table: counts and offsets the rasteriser follows.
                int entry = 12 + (16 * random.Next(tables));
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(entry + 8));
                int length = Math.Max(1, (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(entry + 12)));
                for (int i = 0; i < 4; i++)
                {
                    // Only the first 4096 bytes of a table are hit, so large tables are damaged
                    // near their start. The four positions may coincide, and a byte may receive
                    // the value it had.
                    data[offset + random.Next(Math.Min(length, 4096))] = (byte)random.Next(256);
                }

                return data;
            default:
                for (int i = 0; i < 64; i++)
                {
                    data[random.Next(data.Length)] = (byte)random.Next(256);
                }

                return data;
        }
    }

    private static byte[] Random(int length, int seed)
    {
        byte[] b = new byte[length];
        new Random(seed).NextBytes(b);
        return b;
    }

    /// <summary>
    /// Overwrites bytes in a copy without changing its length; the bytes must fit between the
    /// position and the end, or CopyTo throws.
    /// </summary>
    private static byte[] With(byte[] font, int at, params byte[] bytes)
    {
        byte[] copy = (byte[])font.Clone();
        bytes.CopyTo(copy, at);
        return copy;
    }

    /// <summary>The first composite glyph's first component pointed at the glyph itself.</summary>
    private static byte[] Cycle(byte[] font)
    {
        byte[] copy = (byte[])font.Clone();
        (int head, _) = Table(font, "head");
        (int loca, _) = Table(font, "loca");
        (int glyf, _) = Table(font, "glyf");
        (int maxp, _) = Table(font, "maxp");
        // The format field in "head" tells how "loca" stores glyph positions: 1 means 32-bit byte
        // offsets, 0 means 16-bit values that hold half the offset.
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(head + 50)) == 1;
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(maxp + 4));
        for (int g = 0; g < glyphs; g++)
        {
            // For glyph 3 the entry lies at loca + 12 in the long form and at loca + 6 in the
            // short one, where a stored 100 means byte 200 of "glyf".
            int start = longOffsets
                ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + (4 * g)))
                : 2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + (2 * g)));
            // A glyph starts with its contour count, and a negative count marks a composite.
            if (BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(glyf + start)) < 0)
            {
                // The glyph header takes 10 bytes and the component's flags 2 more, so the
                // component's glyph index is at 12.
                BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(glyf + start + 12), (ushort)g);
                return copy;
            }
        }

        throw new InvalidOperationException("no composite glyph");
    }

    /// <summary>
    /// Walks the directory for a four-letter tag. An entry holds the tag at 0, the offset from the
    /// start of the file at 8 and the length at 12; entry 2 starts at byte 44. A missing table
    /// throws, so a caller never works with a made-up offset.
    /// </summary>
    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            int at = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(font, at, 4) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 12)));
            }
        }

        throw new InvalidOperationException("no " + tag);
    }
}
