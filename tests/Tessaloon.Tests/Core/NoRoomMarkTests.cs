/*
 * Plays a move that ends the game and follows the marks that appear on the tray pieces left
 * without room. EndingMove builds the board and tray through BoardBuilder and makes the move; the
 * tests then advance the game with Seconds and Frames and read game.noRoomMarks. Time matters
 * here: no mark is visible right after the drop, they are up a second later, and they are gone
 * once the game is continued from the result panel.
 */
using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using static Tessaloon.Tests.Core.BoardBuilder;

namespace Tessaloon.Tests.Core;

public class NoRoomMarkTests
{
    /// <summary>A single finishes nothing at the top left; after it neither the square nor the 3 fits anywhere.</summary>
    private static List<BlockController> EndingMove(GameManager game)
    {
        // The drop at (-4, 4) fills cell [0, 0]. At most two empty cells then still touch, such as
        // [0, 1] and [1, 1], so no piece of three or four joined cells fits.
        Fill(game, "..#.#.#.#", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.");
        List<BlockController> tray = SetTray(game, BlockType.TypeOne, BlockType.TypeTen, BlockType.TypeFour);
        Assert.True(DropAt(tray[0], -4f, 4f));
        return tray;
    }

    [Fact]
    public void When_the_end_is_confirmed_every_tray_piece_gets_a_mark_and_shakes_its_blocks_until_the_result()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        List<BlockController> tray = EndingMove(game);
        NoRoomMarks marks = game.noRoomMarks!;
        Assert.Equal(0, marks.Visible);

        GameFixture.Seconds(1f);
        Assert.Equal(2, marks.Visible);
        Vector3 squareAt = tray[1].Transform.Position;
        var turns = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            GameFixture.Frames(1);
            // The shake turns the child blocks. The piece's own transform has to stay still, since
            // a failed drop must bring it back to squareAt.
            turns.Add(tray[1].Transform.GetChild(0).LocalEulerAngles.Z);
            Assert.Equal(squareAt, tray[1].Transform.Position);
            Assert.Equal(Quaternion.Identity, tray[1].Transform.LocalRotation);
        }

        Assert.True(turns.Count > 5, "the blocks do not shake");

        // Still a piece like any other: it lifts, and a drop that cannot succeed sends it back.
        tray[1].Press();
        Assert.Equal(new Vector3(0.8f), tray[1].Transform.LocalScale);
        tray[1].HoldAt(new Vector3(0, 0, 0));
        tray[1].Release();
        Assert.Equal(squareAt, tray[1].Transform.Position);

        GameFixture.Seconds(2.5f);   // 3.9 s after the move
        Assert.Equal(Panel.Play, game.selectedMenu);
        // The wait brackets the moment the result opens: still closed at 3.9 s, open by 4.2 s.
        GameFixture.Seconds(0.3f);
        Assert.Equal(Panel.Result, game.selectedMenu);
        GameFixture.Frames(2);
        game.GameContinue();
        GameFixture.Frames(2);
        Assert.Equal(0, marks.Visible);
    }

    [Theory]
    [InlineData(Localization.English, "No room")]
    [InlineData(Localization.Japanese, "置けない")]
    public void The_mark_speaks_the_players_language(string language, string text)
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        // Set after StartPlay, because the start-up chooses a language itself.
        Localization.Language = language;
        EndingMove(game);
        GameFixture.Seconds(1.1f);

        SceneObject mark = game.noRoomMarks!.Marks[0];
        Assert.True(mark.ActiveInHierarchy);
        Assert.Equal(text, mark.Transform.FindChild("Label")!.SceneObject.GetComponent<UILabel>()!.Text);
    }
}
