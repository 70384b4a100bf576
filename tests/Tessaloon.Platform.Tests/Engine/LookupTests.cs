/*
 * Checks how objects are found by name, path and tag, and how sibling order changes when children
 * are destroyed or moved. The constructor builds the same small tree for each test, with two
 * objects named Camera and some inactive branches, so that a query can go wrong in a visible way.
 * Expected results are full paths from GetPath, which tell objects of the same name apart.
 */
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class LookupTests : EngineFixture
{
    /// <summary>
    /// Held in a field because SceneObject.Find does not see it while it is inactive.
    /// </summary>
    private readonly SceneObject _stash;

    public LookupTests()
    {
        // /UI Root/{Camera, 2_Play/{DebugMenus, Hidden (inactive)}}, /Board/{Cell 0..2}, /Stash (inactive)/Camera
        SceneObject uiRoot = Make("UI Root", null);
        Make("Camera", uiRoot).Tag = "MainCamera";
        SceneObject play = Make("2_Play", uiRoot);
        Make("DebugMenus", play);
        Make("Hidden", play).SetActive(false);
        SceneObject board = Make("Board", null);
        for (int i = 0; i < 3; i++)
        {
            Make($"Cell {i}", board).Tag = "Cell";
        }

        _stash = Make("Stash", null);
        Make("Camera", _stash).Tag = "Spare";
        _stash.SetActive(false);
    }

    /// <summary>
    /// A null parent leaves the object at the top level, where its path is a slash and its name.
    /// </summary>
    private static SceneObject Make(string name, SceneObject? parent)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent?.Transform);
        return o;
    }

    /// <summary>
    /// A leading slash ties the path to the top level, so "/2_Play/DebugMenus" finds nothing, while
    /// the same path without it may begin at any depth. An object under an inactive parent is
    /// missed even when its own flag is on, as with "/Stash/Camera".
    /// </summary>
    [Theory]
    [InlineData("Board", "/Board")]
    [InlineData("Camera", "/UI Root/Camera")]
    [InlineData("/UI Root/Camera", "/UI Root/Camera")]
    [InlineData("UI Root/2_Play/DebugMenus", "/UI Root/2_Play/DebugMenus")]
    [InlineData("2_Play/DebugMenus", "/UI Root/2_Play/DebugMenus")]
    [InlineData("/2_Play/DebugMenus", null)]
    [InlineData("/Stash/Camera", null)]
    [InlineData("Hidden", null)]
    [InlineData("/UI Root/2_Play/Hidden", null)]
    [InlineData("Stash", null)]
    [InlineData("/UI Root/Missing", null)]
    [InlineData("Missing", null)]
    [InlineData("/", null)]
    public void Find_takes_a_name_or_a_path_and_sees_only_active_objects(string query, string? expectedPath)
    {
        Assert.Equal(expectedPath, SceneObject.Find(query)?.Transform.GetPath());
    }

    /// <summary>
    /// The first name must be a direct child: "DebugMenus" alone fails because it lies one level
    /// deeper, under 2_Play.
    /// </summary>
    [Theory]
    [InlineData("2_Play/DebugMenus", "/UI Root/2_Play/DebugMenus")]
    [InlineData("2_Play/Hidden", "/UI Root/2_Play/Hidden")]
    [InlineData("Camera", "/UI Root/Camera")]
    [InlineData("DebugMenus", null)]
    [InlineData("2_Play/Nope", null)]
    public void Transform_Find_walks_child_names_relative_to_the_transform_and_sees_inactive_children(string path, string? expectedPath)
    {
        Transform uiRoot = SceneObject.Find("/UI Root")!.Transform;
        Assert.Equal(expectedPath, uiRoot.Find(path)?.GetPath());
    }

    [Fact]
    public void FindWithTag_skips_inactive_objects()
    {
        Assert.Equal("/UI Root/Camera", SceneObject.FindWithTag("MainCamera")?.Transform.GetPath());
        Assert.Null(SceneObject.FindWithTag("Spare"));
        Assert.Null(SceneObject.FindWithTag("Nobody"));
        Assert.Equal(["Cell 0", "Cell 1", "Cell 2"], SceneObject.FindAllWithTag("Cell").Select(o => o.Name));

        // The spare camera's own flag was on all along, so activating its parent is enough to make
        // its tag findable.
        _stash.SetActive(true);
        Assert.Equal("/Stash/Camera", SceneObject.FindWithTag("Spare")?.Transform.GetPath());
    }

    [Fact]
    public void Children_keep_their_order_and_close_up_when_one_is_destroyed_at_the_end_of_the_frame()
    {
        Transform board = SceneObject.Find("Board")!.Transform;
        Assert.Equal(3, board.ChildCount);
        Assert.Equal(["Cell 0", "Cell 1", "Cell 2"], Enumerable.Range(0, 3).Select(i => board.GetChild(i).SceneObject.Name));
        Assert.Equal(2, board.GetChild(2).GetSiblingIndex());

        SceneObject.Destroy(board.GetChild(1).SceneObject);
        // Destroy is deferred, so the child still counts until the frame ends.
        Assert.Equal(3, board.ChildCount);
        RunFrames(1);

        Assert.Equal(2, board.ChildCount);
        Assert.Equal("Cell 2", board.GetChild(1).SceneObject.Name);
        // Cell 2 moves from index 2 to 1, leaving no gap where Cell 1 was.
        Assert.Equal(1, board.GetChild(1).GetSiblingIndex());
        Assert.Null(SceneObject.Find("Cell 1"));
        Assert.Null(SceneObject.Find("Board/Cell 1"));
    }

    [Fact]
    public void Reparenting_moves_an_object_to_its_new_path()
    {
        SceneObject menus = SceneObject.Find("DebugMenus")!;
        menus.Transform.SetParent(SceneObject.Find("Board")!.Transform);

        Assert.Null(SceneObject.Find("/UI Root/2_Play/DebugMenus"));
        Assert.Same(menus, SceneObject.Find("/Board/DebugMenus"));
        // A moved object goes behind the existing children: the three cells hold 0 to 2, so it
        // gets 3.
        Assert.Equal(3, menus.Transform.GetSiblingIndex());
    }
}
