using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Scene;

namespace Tessaloon.Tests.Decor;

/// <summary>Each backdrop pattern layer shows the mipmap level a renderer would sample it at.</summary>
public class PatternDetailTests
{
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1f, 0)]
    [InlineData(1.41f, 0)]
    [InlineData(1.42f, 1)]
    [InlineData(2.8f, 1)]
    [InlineData(2.85f, 2)]
    [InlineData(1000f, 8)]
    public void The_level_is_the_nearest_mipmap_of_the_shrinking(float texelsPerPixel, int level)
    {
        Assert.Equal(level, PatternDetail.LevelFor(texelsPerPixel, levels: 9));
    }

    // The near layer repeats every 3 units, the far one every 6; the view is 11.25 units wide.
    [Theory]
    [InlineData(540, 960, 1, 0)]
    [InlineData(1920, 1080, 0, 0)]
    [InlineData(300, 667, 2, 1)]
    public void Layers_show_the_level_for_the_window(int width, int height, int nearLevel, int farLevel)
    {
        using var f = new GameFixture(width, height);
        GameFixture.Load();
        HeadlessBackend.Resize(width, height);
        GameFixture.Frames(2);
        Assert.Equal(nearLevel, LevelShown("BackdropPattern"));
        Assert.Equal(farLevel, LevelShown("BackdropPatternFar"));
    }

    private static int LevelShown(string layer)
    {
        SceneObject o = SceneObject.Find(layer)!;
        Texture? shown = o.GetComponent<QuadRenderer>()!.SharedMaterial!.MainTexture;
        return o.GetComponent<PatternDetail>()!.Levels.ToList().IndexOf((Texture2D)shown!);
    }
}
