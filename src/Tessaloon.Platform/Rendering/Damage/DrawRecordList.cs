using System.Numerics;

namespace Tessaloon.Platform.Rendering.Damage;

/// <summary>
/// One frame's window draw calls in order, with the side tables some of them need (a material's
/// textures, a 3D pass's boxes and view). Kept in arrays sized for a busy frame, so recording a
/// frame allocates nothing once warm.
/// </summary>
internal sealed class DrawRecordList
{
    private DrawRecord[] _records = new DrawRecord[2048];
    private TextureStamp[] _stamps = new TextureStamp[256];
    private BoxStamp[] _boxes = new BoxStamp[256];
    private View3D[] _views = new View3D[8];
    private int _stampCount;
    private int _boxCount;
    private int _viewCount;

    public int Count { get; private set; }

    public ref DrawRecord this[int index] => ref _records[index];

    public void Clear()
    {
        // References are let go of, so a released texture is not kept alive by an old frame.
        Array.Clear(_records, 0, Count);
        Array.Clear(_stamps, 0, _stampCount);
        Count = 0;
        _stampCount = 0;
        _boxCount = 0;
        _viewCount = 0;
    }

    public ref DrawRecord Add(DrawKind kind)
    {
        if (Count == _records.Length)
        {
            Array.Resize(ref _records, _records.Length * 2);
        }

        ref DrawRecord r = ref _records[Count++];
        r = default;
        r.Kind = kind;
        r.FirstStamp = _stampCount;
        r.FirstBox = _boxCount;
        return ref r;
    }

    /// <summary>Adds a texture stamp to the last record.</summary>
    public void AddStamp(Texture? texture)
    {
        if (_stampCount == _stamps.Length)
        {
            Array.Resize(ref _stamps, _stamps.Length * 2);
        }

        _stamps[_stampCount++] = new TextureStamp(texture, ContentVersion(texture));
        _records[Count - 1].StampCount++;
    }

    /// <summary>Adds a box to the last record (a 3D pass).</summary>
    public void AddBox(in Matrix4x4 world, Color color)
    {
        if (_boxCount == _boxes.Length)
        {
            Array.Resize(ref _boxes, _boxes.Length * 2);
        }

        _boxes[_boxCount++] = new BoxStamp(world, color);
        _records[Count - 1].BoxCount++;
    }

    /// <summary>Sets the view of the last record (a 3D pass).</summary>
    public void SetView(in View3D view)
    {
        if (_viewCount == _views.Length)
        {
            Array.Resize(ref _views, _views.Length * 2);
        }

        _views[_viewCount] = view;
        _records[Count - 1].ViewIndex = _viewCount++;
    }

    public ref readonly BoxStamp Box(int index) => ref _boxes[index];

    public ref readonly View3D View(int index) => ref _views[index];

    /// <summary>What a texture holds now: changes whenever its pixels may have.</summary>
    public static int ContentVersion(Texture? texture) => texture switch
    {
        Texture2D t => t.Version,
        RenderTexture t => t.WriteCount,
        _ => 0,
    };

    /// <summary>True when record <paramref name="i"/> of <paramref name="a"/> draws exactly what record <paramref name="j"/> of <paramref name="b"/> draws.</summary>
    public static bool Same(DrawRecordList a, int i, DrawRecordList b, int j)
    {
        ref DrawRecord x = ref a._records[i];
        ref DrawRecord y = ref b._records[j];
        if (x.Volatile || y.Volatile || x.Kind != y.Kind || x.Bounds != y.Bounds || x.Clip != y.Clip
            || !ReferenceEquals(x.Resource, y.Resource) || x.Version != y.Version
            || !ReferenceEquals(x.Material, y.Material) || x.MaterialVersion != y.MaterialVersion
            || x.P0 != y.P0 || x.P1 != y.P1 || x.P2 != y.P2 || x.P3 != y.P3
            || x.Uv != y.Uv || x.Tint != y.Tint || x.F0 != y.F0 || x.F1 != y.F1 || x.F2 != y.F2
            || x.Opaque != y.Opaque || x.StampCount != y.StampCount || x.BoxCount != y.BoxCount
            || !string.Equals(x.Text, y.Text, StringComparison.Ordinal))
        {
            return false;
        }

        for (int k = 0; k < x.StampCount; k++)
        {
            if (a._stamps[x.FirstStamp + k] != b._stamps[y.FirstStamp + k])
            {
                return false;
            }
        }

        if (x.Kind != DrawKind.Scene3D)
        {
            return true;
        }

        if (a._views[x.ViewIndex] != b._views[y.ViewIndex])
        {
            return false;
        }

        for (int k = 0; k < x.BoxCount; k++)
        {
            if (a._boxes[x.FirstBox + k] != b._boxes[y.FirstBox + k])
            {
                return false;
            }
        }

        return true;
    }
}
