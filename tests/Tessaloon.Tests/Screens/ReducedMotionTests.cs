/*
 * Checks that the ReducedMotion setting stops what moves by itself, on the title and in play,
 * while a line clear and the no-room tags still show. Two tests compare Poses snapshots taken some
 * time apart through Moved; the others follow single objects frame by frame, because a movement
 * that returns to its start would escape a comparison of two moments. The setting is switched by
 * its options button or by MotionSetting.Flip, which toggles it, so a second call turns motion
 * back on.
 */
using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Scene;
using Tessaloon.Screens;
using static Tessaloon.Tests.Core.BoardBuilder;
using static Tessaloon.Tests.Core.KeyboardPlayTests;

namespace Tessaloon.Tests.Screens;

/// <summary>Reduced motion: nothing moves on its own any more, and a line clear still reads as one.</summary>
public class ReducedMotionTests
{
    /// <summary>Where everything shown stands, and where every pattern has scrolled to.</summary>
    private static Dictionary<string, (Vector3 Position, Quaternion Rotation, Vector3 Scale, Vector2 Offset)> Poses()
    {
        var poses = new Dictionary<string, (Vector3, Quaternion, Vector3, Vector2)>();
        foreach (SceneObject o in World.AllObjects)
        {
            if (o.ActiveInHierarchy)
            {
                // An object without a quad renderer or a material counts as having a zero offset,
                // so it is compared by its transform alone.
                Vector2 offset = o.GetComponent<QuadRenderer>()?.SharedMaterial?.MainTextureOffset ?? Vector2.Zero;
                // The hash code keeps objects with the same path apart; with the path alone a
                // later one would overwrite an earlier one. The "#" also ends the name, which lets
                // a test look up "Main Camera#" without matching longer names.
                poses[Path(o) + "#" + o.GetHashCode()] = (o.Transform.Position, o.Transform.Rotation, o.Transform.LocalScale, offset);
            }
        }

        return poses;
    }

    private static SceneObject Ripple() => World.FindComponent<BackdropDirector>()!.Ripple!;

    private static string Path(SceneObject o) => o.Transform.Parent == null ? o.Name : Path(o.Transform.Parent.SceneObject) + "/" + o.Name;

    /// <summary>
    /// Objects found in just one of the snapshots are passed over, so something that appears or
    /// disappears in between does not count as moved. The comparison is exact, without a tolerance.
    /// </summary>
    private static List<string> Moved(Dictionary<string, (Vector3, Quaternion, Vector3, Vector2)> before, Dictionary<string, (Vector3, Quaternion, Vector3, Vector2)> after) =>
        before.Where(p => after.TryGetValue(p.Key, out var now) && now != p.Value).Select(p => p.Key).ToList();

    [Fact]
    public void On_the_title_nothing_moves_by_itself_while_motion_is_reduced_and_all_of_it_moves_again_after()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        GameFixture.Seconds(1f);
        game.OpenOptions();
        GameFixture.Seconds(0.5f);
        Assert.True(UiKit.Press(UiKit.Ui(game).Options.Switches.Single(s => s.Setting == SettingSwitch.ReducedMotion).Button));
        game.CloseOptions();
        Assert.Equal(1, SettingsStore.GetInt("ReducedMotion"));
        // Two frames let the change take effect before the reference snapshot, so that settling
        // into the still state is not taken for movement.
        GameFixture.Frames(2);
        Assert.False(Ripple().ActiveSelf);

        var still = Poses();
        GameFixture.Seconds(2f);
        Assert.Empty(Moved(still, Poses()));

        // Flipping back is the counter-check: the same objects must move once the setting is off,
        // which shows that the stillness came from the setting.
        MotionSetting.Flip();
        var moving = Poses();
        GameFixture.Seconds(2f);
        List<string> moved = Moved(moving, Poses());
        // The tablets, the view, the patterns, the chocolates, the logo and the start button all move again.
        Assert.All(["Chocolate3D_0", "BackdropPivot", "BackdropPattern", "TitleChocolate_3", "LogoObj/Logo", "Btn_Start"], name => Assert.Contains(moved, m => m.Contains(name, StringComparison.Ordinal)));
        Assert.True(Ripple().ActiveSelf);
    }

    [Fact]
    public void In_play_the_trophy_and_the_backdrop_hold_still_and_the_new_best_firework_does_not_shake_the_camera()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        MotionSetting.Flip();
        GameFixture.Seconds(1.5f);    // the tablets' zoom-out was instant

        var still = Poses();
        game.FireWorkEvent();
        // The camera is checked a few frames into the firework, while a shake would still be
        // running; two seconds later it could be back in place and look untouched.
        GameFixture.Frames(6);
        Assert.Equal(still.Single(p => p.Key.StartsWith("Main Camera#", StringComparison.Ordinal)).Value.Position, game.cam!.Transform.Position);
        GameFixture.Seconds(2f);
        List<string> moved = Moved(still, Poses());
        // Only the firework's own sparks came and went; nothing that was there moved.
        Assert.Empty(moved);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_line_clear_flashes_yellow_and_shrinks_away_in_the_same_time_with_motion_reduced_only_without_shards_spin_hop_or_star(bool reduced)
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        if (reduced)
        {
            MotionSetting.Flip();
        }

        // Eight of the nine cells in the top row are filled. The piece dropped at (4, 4) takes the
        // ninth and completes the line.
        Fill(game, "########.");
        BlockController piece = SetTray(game, BlockType.TypeOne, BlockType.TypeOne)[0];
        SceneObject first = game.GridTransforms[0, 0].GetChild(0).SceneObject;
        Vector3 at = first.Transform.Position;
        int score = game.currentScore;
        Assert.True(DropAt(piece, 4f, 4f));

        var effects = new HashSet<string>();
        float smallest = float.MaxValue;
        bool turned = false;
        bool hopped = false;
        bool yellow = false;
        int frames = 0;
        // The limit of 200 keeps the test from hanging if the block is never destroyed. The
        // counter goes up before the frame runs, so the frame that destroys the block is included:
        // 1 for the move plus 72 for 1.2 s at 60 frames a second gives 73.
        while (!first.IsDestroyed && frames++ < 200)
        {
            GameFixture.Frames(1);
            // Names are gathered over all frames because an effect may be gone again before the
            // block is.
            effects.UnionWith(World.AllObjects.Select(o => o.Name).Where(n => n is "Shard_Traiangle" or "Tracking_star"));
            if (first.IsDestroyed)
            {
                break;
            }

            smallest = MathF.Min(smallest, first.Transform.LocalScale.X);
            turned |= first.Transform.Rotation != Quaternion.Identity;
            hopped |= first.Transform.Position.Y > at.Y + 0.01f;
            Color c = first.GetComponent<SpriteRenderer>()!.Color;
            // Yellow means strong red with little blue; one such frame is enough.
            yellow |= c.B < 0.5f && c.R > 0.9f;
        }

        Assert.True(first.IsDestroyed);
        Assert.Equal(73, frames);                           // the move's frame and 1.2 s, as without it
        Assert.True(yellow, "no yellow flash");
        Assert.True(smallest < 0.5f, "it does not shrink");
        Assert.Equal(!reduced, turned);
        Assert.Equal(!reduced, hopped);
        Assert.Equal(reduced ? [] : ["Shard_Traiangle", "Tracking_star"], effects.Order());
        Assert.Equal(score + 1 + 18, game.currentScore);
    }

    [Fact]
    public void The_no_room_tags_show_without_the_shake()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        MotionSetting.Flip();
        // Apart from the top left corner, no row has two empty cells side by side, and the first
        // piece takes one of those two. The other two pieces then have no room, hence two visible
        // tags.
        Fill(game, "..#.#.#.#", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.");
        List<BlockController> tray = SetTray(game, BlockType.TypeOne, BlockType.TypeTen, BlockType.TypeFour);
        Assert.True(DropAt(tray[0], -4f, 4f));
        GameFixture.Seconds(1f);
        Assert.Equal(2, game.noRoomMarks!.Visible);
        // The angle is read on 30 frames in a row, since a shaking piece could pass through 0 at a
        // single reading.
        for (int i = 0; i < 30; i++)
        {
            GameFixture.Frames(1);
            Assert.Equal(0f, tray[1].Transform.GetChild(0).LocalEulerAngles.Z);
        }
    }

    [Fact]
    public void A_piece_carried_by_the_keys_is_held_up_without_bobbing()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        MotionSetting.Flip();
        Tap("Alpha1");
        // Read after the key tap, so the lift itself is not counted; any later change in height
        // would be bobbing.
        float height = game.KeyCarried!.Transform.Position.Y;
        for (int i = 0; i < 40; i++)
        {
            GameFixture.Frames(1);
            Assert.Equal(height, game.KeyCarried!.Transform.Position.Y);
        }
    }
}
