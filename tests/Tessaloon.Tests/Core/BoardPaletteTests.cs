/*
 * Starts a play scene with two placed blocks, a tray and a held block whose ghost is showing, then
 * switches the contrast setting and compares pixels. The test turns the look on, reloads and turns
 * it off in that order, so each check rests on the state the step before it left.
 * AssertEveryBoardPictureIs goes through the live sprites and hands the board pictures to
 * AssertPixels, which reads the expected image file for that look.
 */
using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Storage;
using Tessaloon.Scene;
using static Tessaloon.Tests.Core.BoardBuilder;

namespace Tessaloon.Tests.Core;

/// <summary>The high-contrast look: one call switches every picture of the board at once, and the choice is kept.</summary>
public class BoardPaletteTests
{
    [Fact]
    public void One_call_switches_board_blocks_tray_and_ghost_and_the_next_launch_keeps_it()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        PlaceBlock(game, 2, 3, spriteType: 2);
        PlaceBlock(game, 6, 1, spriteType: 0);
        BlockController held = game._currentBlocks[0].GetComponent<BlockController>()!;
        held.Press();
        // Holding the block over the board for one frame gives the landing ghost something to
        // show; the assertion that follows stops the test from passing with no ghost drawn.
        held.HoldAt(new Vector3(0f, 0.3f, 0f));
        GameFixture.Frames(1);
        Assert.True(game.landingGhost!.VisibleGhosts > 0);

        BoardPalette.SetHighContrast(true);
        Assert.True(BoardPalette.HighContrast);
        AssertEveryBoardPictureIs(highContrast: true, "Images/Blocks/block_choco_1", "Images/Blocks/block_choco_2");
        Assert.Equal(1, SettingsStore.GetInt(BoardPalette.HighContrastKey));
        Assert.False(SettingsStore.IsDirty);

        // The next launch reads the choice before its first frame.
        GameFixture.Load();
        // No block names are given after the reload, so only the cell and the frame must be found;
        // blocks that do exist are still compared.
        AssertEveryBoardPictureIs(highContrast: true);

        BoardPalette.SetHighContrast(false);
        Assert.False(BoardPalette.HighContrast);
        AssertEveryBoardPictureIs(highContrast: false);
        Assert.Equal(0, SettingsStore.GetInt(BoardPalette.HighContrastKey));
    }

    /// <summary>Every sprite drawn from a board picture (cells, frame, blocks on the board, in the tray and in the ghost) and the tutorial's cell show that look's pixels.</summary>
    private static void AssertEveryBoardPictureIs(bool highContrast, params string[] shown)
    {
        // Collects the names met, so a scene without board pictures fails instead of passing with
        // nothing compared.
        var seen = new HashSet<string>();
        foreach (SpriteRenderer r in World.Components.OfType<SpriteRenderer>())
        {
            Sprite? sprite = r.Sprite;
            if (sprite != null && IsBoardPicture(sprite.Name))
            {
                AssertPixels(sprite.Texture, sprite.Name, highContrast);
                seen.Add(sprite.Name);
            }
        }

        Assert.Contains("Images/Board/cell", seen);
        Assert.Contains("Images/Board/board", seen);
        Assert.All(shown, name => Assert.Contains(name, seen));
        AssertPixels(Resources.Load<Texture2D>("Images/Board/cell")!, "Images/Board/cell", highContrast);
    }

    private static bool IsBoardPicture(string name) =>
        name == "Images/Board/cell" || name == "Images/Board/board" || name.StartsWith(SingleBlockController.SpritePath, StringComparison.Ordinal);

    private static void AssertPixels(Texture2D texture, string path, bool highContrast)
    {
        // Only the file name is kept for the high-contrast look, so Images/Board/cell is looked up
        // as cell in that one folder, where block and board pictures therefore need distinct
        // names.
        string source = highContrast ? BoardPalette.HighContrastFolder + "/" + Path.GetFileName(path) : path;
        Texture2D expected = Texture2D.Load(Resources.FindFile(source, ".png")!)!;
        Assert.True(expected.Pixels.AsSpan().SequenceEqual(texture.Pixels), $"{path} does not show {source}");
    }
}
