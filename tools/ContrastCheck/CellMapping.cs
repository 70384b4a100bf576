using System.Text.Json;

namespace ContrastCheck;

/// <summary>World to screenshot pixels through the main camera, as the dump describes it.</summary>
internal readonly record struct CellMapping(double WorldLeft, double WorldTop, double PixelsPerUnit, double OriginX, double OriginY)
{
    public static CellMapping From(JsonElement dump, int shotWidth)
    {
        JsonElement visible = dump.GetProperty("view").GetProperty("visible");
        JsonElement window = dump.GetProperty("window");
        JsonElement game = window.GetProperty("gameRect");
        // The picture may be in device pixels where the window counts logical ones.
        double scale = shotWidth / window.GetProperty("width").GetDouble();
        double left = visible[0].GetDouble();
        double right = visible[2].GetDouble();
        double top = visible[3].GetDouble();
        double perUnit = game[2].GetDouble() * scale / (right - left);
        return new CellMapping(left, top, perUnit, game[0].GetDouble() * scale, game[1].GetDouble() * scale);
    }

    /// <summary>The whole pixels inside cell [row, column]: one world unit square about (column − 4, 4 − row).</summary>
    public (int X0, int Y0, int X1, int Y1) PixelsOf(int row, int column)
    {
        double cx = column - 4;
        double cy = 4 - row;
        double x0 = OriginX + ((cx - 0.5 - WorldLeft) * PixelsPerUnit);
        double y0 = OriginY + ((WorldTop - (cy + 0.5)) * PixelsPerUnit);
        return ((int)Math.Ceiling(x0), (int)Math.Ceiling(y0), (int)Math.Floor(x0 + PixelsPerUnit), (int)Math.Floor(y0 + PixelsPerUnit));
    }
}
