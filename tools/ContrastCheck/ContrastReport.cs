using System.Globalization;

namespace ContrastCheck;

/// <summary>
/// Every chocolate against every empty cell of one screenshot: per chocolate number, the median
/// colour of its blocks and the lowest contrast ratio any of its blocks has to any empty cell.
/// </summary>
internal sealed class ContrastReport
{
    private static readonly string[] Names =
    [
        "", "milk", "dark", "white", "strawberry", "matcha", "caramel", "orange", "mint",
        "blueberry", "ruby", "hazelnut", "banana", "lemon", "cherry", "coffee", "lavender",
    ];

    private readonly string _palette;
    private readonly List<CellSample> _empty;
    private readonly List<(int Sprite, int Blocks, Rgb Median, double Lowest)> _rows;

    private ContrastReport(string palette, List<CellSample> empty, List<(int, int, Rgb, double)> rows)
    {
        _palette = palette;
        _empty = empty;
        _rows = rows;
    }

    /// <summary>Whether any block was compared with any empty cell; without that the weakest ratio proves nothing.</summary>
    public bool Compared => _rows.Count > 0;

    /// <summary>The lowest ratio of all; infinity when the board has no block or no empty cell to compare.</summary>
    public double Weakest => _rows.Count == 0 ? double.PositiveInfinity : _rows.Min(static r => r.Lowest);

    public static ContrastReport Of(BoardShot shot)
    {
        List<CellSample> settled = shot.Cells.Where(static c => c.Settled).ToList();
        List<CellSample> empty = settled.Where(static c => c.Sprite == 0).ToList();
        var rows = new List<(int, int, Rgb, double)>();
        if (empty.Count > 0)
        {
            foreach (IGrouping<int, CellSample> blocks in settled.Where(static c => c.Sprite > 0).GroupBy(static c => c.Sprite).OrderBy(static g => g.Key))
            {
                double lowest = blocks.Min(b => empty.Min(e => Rgb.Contrast(b.Median, e.Median)));
                rows.Add((blocks.Key, blocks.Count(), MedianOf(blocks.ToList()), lowest));
            }
        }

        return new ContrastReport(shot.Palette, empty, rows);
    }

    public void Print(TextWriter output, string label, double min)
    {
        if (_empty.Count == 0 || _rows.Count == 0)
        {
            output.WriteLine($"{label} ({_palette}): nothing to compare ({_empty.Count} empty cells, {_rows.Count} chocolates)");
            return;
        }

        Rgb well = MedianOf(_empty);
        output.WriteLine(Text($"{label} ({_palette}): empty cell {well.Hex} L={well.Luminance:0.000} ({_empty.Count} cells)"));
        foreach ((int sprite, int blocks, Rgb median, double lowest) in _rows)
        {
            string name = sprite < Names.Length ? Names[sprite] : "?";
            string verdict = lowest >= min ? "ok" : "UNDER";
            output.WriteLine(Text($"  {sprite,2} {name,-10} {median.Hex} L={median.Luminance:0.000}  {Rgb.Contrast(median, well):0.00}:1  lowest {lowest:0.00}:1 over {blocks} blocks  {verdict}"));
        }

        int under = _rows.Count(r => r.Lowest < min);
        output.WriteLine(Text($"{label} ({_palette}): weakest {Weakest:0.00}:1, {under} of {_rows.Count} colours under {min:0.##}:1"));
    }

    /// <summary>The median of each channel over cells' own medians.</summary>
    private static Rgb MedianOf(List<CellSample> cells)
    {
        static byte Mid(IEnumerable<byte> values)
        {
            byte[] sorted = values.Order().ToArray();
            return sorted[sorted.Length / 2];
        }

        return new Rgb(Mid(cells.Select(static c => c.Median.R)), Mid(cells.Select(static c => c.Median.G)), Mid(cells.Select(static c => c.Median.B)));
    }

    private static string Text(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
