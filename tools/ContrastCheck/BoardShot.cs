using System.Text.Json;
using Tessaloon.Platform.Rendering;

namespace ContrastCheck;

/// <summary>
/// A screenshot of the board read cell by cell with the state dumped in the same frame: the dump's
/// view (the world rectangle the main camera shows and the window rectangle it fills) says where each
/// cell lies, its board and sprites what each cell holds.
/// </summary>
internal sealed class BoardShot
{
    private const int Size = 9;

    private BoardShot(string palette, IReadOnlyList<CellSample> cells)
    {
        Palette = palette;
        Cells = cells;
    }

    public string Palette { get; }

    public IReadOnlyList<CellSample> Cells { get; }

    public static BoardShot Read(string shotPath, string dumpPath)
    {
        Texture2D shot = Texture2D.Load(Path.GetFullPath(shotPath)) ?? throw new InvalidDataException($"{shotPath}: not a PNG picture");
        using JsonDocument dump = JsonDocument.Parse(File.ReadAllBytes(dumpPath));
        JsonElement root = dump.RootElement;
        if (!root.TryGetProperty("sprites", out JsonElement sprites) || !root.TryGetProperty("board", out JsonElement board))
        {
            throw new InvalidDataException($"{dumpPath}: no board or sprites (a dump of the play screen is needed)");
        }

        var mapping = CellMapping.From(root, shot.Width);
        HashSet<(int, int)> covered = Covered(root);
        var cells = new List<CellSample>();
        for (int r = 0; r < Size; r++)
        {
            string line = board[r].GetString() ?? string.Empty;
            for (int c = 0; c < Size; c++)
            {
                int sprite = sprites[r][c].GetInt32();
                char mark = c < line.Length ? line[c] : '?';
                bool settled = sprite > 0 ? mark == '#' : mark == '.' && !covered.Contains((r, c));
                cells.Add(new CellSample(r, c, sprite, settled, Median(shot, mapping.PixelsOf(r, c))));
            }
        }

        string palette = root.TryGetProperty("palette", out JsonElement p) ? p.GetString() ?? "?" : "?";
        return new BoardShot(palette, cells);
    }

    /// <summary>The cells a landing ghost or a hint is drawn over: empty, but not showing as empty.</summary>
    private static HashSet<(int, int)> Covered(JsonElement root)
    {
        var covered = new HashSet<(int, int)>();
        foreach (string name in new[] { "preview", "hint" })
        {
            if (root.TryGetProperty(name, out JsonElement placement) && placement.ValueKind == JsonValueKind.Object)
            {
                foreach (JsonElement cell in placement.GetProperty("cells").EnumerateArray())
                {
                    covered.Add((cell[0].GetInt32(), cell[1].GetInt32()));
                }
            }
        }

        return covered;
    }

    /// <summary>The median of each channel over the pixels of a rectangle.</summary>
    private static Rgb Median(Texture2D shot, (int X0, int Y0, int X1, int Y1) rect)
    {
        int x0 = Math.Clamp(rect.X0, 0, shot.Width);
        int x1 = Math.Clamp(rect.X1, 0, shot.Width);
        int y0 = Math.Clamp(rect.Y0, 0, shot.Height);
        int y1 = Math.Clamp(rect.Y1, 0, shot.Height);
        int count = Math.Max(0, x1 - x0) * Math.Max(0, y1 - y0);
        if (count == 0)
        {
            throw new InvalidDataException("a board cell lies outside the screenshot");
        }

        var channels = new byte[3][];
        for (int k = 0; k < 3; k++)
        {
            channels[k] = new byte[count];
        }

        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++, n++)
            {
                int i = ((y * shot.Width) + x) * 4;
                for (int k = 0; k < 3; k++)
                {
                    channels[k][n] = shot.Pixels[i + k];
                }
            }
        }

        foreach (byte[] channel in channels)
        {
            Array.Sort(channel);
        }

        return new Rgb(channels[0][count / 2], channels[1][count / 2], channels[2][count / 2]);
    }
}
