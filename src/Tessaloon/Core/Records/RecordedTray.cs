using Tessaloon.Core.Session;

namespace Tessaloon.Core.Records;

/// <summary>A tray as a record keeps it: the pieces' shapes in slot order, and nothing else.</summary>
public static class RecordedTray
{
    public static int[] Of(IReadOnlyList<TrayPiece> tray)
    {
        ArgumentNullException.ThrowIfNull(tray);
        int[] shapes = new int[tray.Count];
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i] = tray[i].Shape;
        }

        return shapes;
    }

    /// <summary>Whether the tray holds the recorded shapes, in order (never for a tray not recorded).</summary>
    public static bool Matches(int[]? recorded, IReadOnlyList<TrayPiece> tray)
    {
        ArgumentNullException.ThrowIfNull(tray);
        if (recorded == null || recorded.Length != tray.Count)
        {
            return false;
        }

        for (int i = 0; i < recorded.Length; i++)
        {
            if (recorded[i] != tray[i].Shape)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether two trays hold the same shapes, in order.</summary>
    public static bool Matches(IReadOnlyList<TrayPiece> a, IReadOnlyList<TrayPiece> b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.Count != b.Count)
        {
            return false;
        }

        for (int i = 0; i < a.Count; i++)
        {
            if (a[i].Shape != b[i].Shape)
            {
                return false;
            }
        }

        return true;
    }
}
