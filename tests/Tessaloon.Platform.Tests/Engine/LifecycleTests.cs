/*
 * Checks when components wake, start, update and are destroyed, and how active flags, parents and
 * build scopes shift those moments. Probes write each call to the shared Journal as "frame
 * Name.Call", so most checks compare text that carries both the order and the frame number. Hooks
 * on a probe let a test act from inside a callback, such as spawning or destroying in the middle
 * of a frame. Creation before the first RunFrames is logged as frame 0, and a call made between
 * frames carries the number of the last frame run.
 */
using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class LifecycleTests : EngineFixture
{
    [Fact]
    public void Awake_comes_at_creation_then_Start_once_then_Update_before_LateUpdate_every_frame()
    {
        var o = new SceneObject("A");
        o.AddComponent(new Probe(Journal));
        // AddComponent itself runs Awake, before any frame has been run.
        Assert.Equal(["0 A.Awake"], Journal);

        RunFrames(3);

        Assert.Equal(
            [
                "0 A.Awake",
                "1 A.Start", "1 A.Update", "1 A.LateUpdate",
                "2 A.Update", "2 A.LateUpdate",
                "3 A.Update", "3 A.LateUpdate",
            ],
            Journal);
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void An_object_made_during_a_frame_wakes_at_once_but_first_updates_on_the_next_frame(string phase)
    {
        // Update and LateUpdate hooks run every frame, so the flag and the frame check together
        // allow a single child, made in frame 1.
        bool spawned = false;
        void Spawn(Probe p)
        {
            if (!spawned && Time.FrameCount == 1)
            {
                spawned = true;
                new SceneObject("Child").AddComponent(new Probe(Journal));
            }
        }

        // One hook is set per case. The Start case is the telling one: the child exists before the
        // updates of frame 1 and must still wait for frame 2.
        new SceneObject("Spawner").AddComponent(new Probe(Journal)
        {
            StartHook = phase == "Start" ? Spawn : null,
            UpdateHook = phase == "Update" ? Spawn : null,
            LateUpdateHook = phase == "LateUpdate" ? Spawn : null,
        });

        RunFrames(2);

        Assert.Equal(["1 Child.Awake", "2 Child.Start", "2 Child.Update", "2 Child.LateUpdate"], Entries("Child."));
    }

    [Fact]
    public void Inside_a_build_scope_Awake_waits_until_the_whole_tree_exists()
    {
        string? seenInAwake = null;
        // The scope holds back every Awake until it is disposed, then runs them in the order the
        // components were added, here root before child.
        using (World.BeginBuild())
        {
            var root = new SceneObject("Root");
            root.AddComponent(new Probe(Journal)
            {
                AwakeHook = p => seenInAwake = p.Transform.Find("Visual")?.SceneObject.Name,
            });
            var child = new SceneObject("Visual");
            child.Transform.SetParent(root.Transform);
            child.AddComponent(new Probe(Journal));
            Assert.Empty(Journal);
        }

        Assert.Equal(["0 Root.Awake", "0 Visual.Awake"], Journal);
        Assert.Equal("Visual", seenInAwake);
    }

    [Fact]
    public void An_object_activated_inside_a_build_scope_wakes_when_the_scope_ends()
    {
        var panel = new SceneObject("Panel");
        // Switched off before the probe is added, otherwise AddComponent would run Awake at once.
        panel.SetActive(false);
        panel.AddComponent(new Probe(Journal));
        RunFrames(1);
        using (World.BeginBuild())
        {
            // Outside a scope SetActive would run the waiting Awake immediately; here it has to
            // wait for the end of the block.
            panel.SetActive(true);
            Assert.Empty(Journal);
        }

        Assert.Equal(["1 Panel.Awake"], Journal);
    }

    [Fact]
    public void A_template_instance_wakes_after_it_is_built_placed_and_parented()
    {
        var parent = new SceneObject("Tray");
        parent.Transform.Position = new Vector3(10, 0, 0);
        Vector3 positionInAwake = default;
        Transform? parentInAwake = null;
        bool childInAwake = false;
        // The factory runs once for each instance, so a and b are separate trees that share
        // nothing but the captured variables above.
        var template = new Template("Piece", () =>
        {
            var root = new SceneObject("Piece");
            root.AddComponent(new Probe(Journal)
            {
                AwakeHook = p =>
                {
                    positionInAwake = p.Transform.Position;
                    parentInAwake = p.Transform.Parent;
                    childInAwake = p.Transform.Find("Block") != null;
                },
            });
            new SceneObject("Block").Transform.SetParent(root.Transform);
            return root;
        });

        SceneObject a = SceneObject.Instantiate(template, new Vector3(1, 2, 0), Quaternion.Identity, parent.Transform);
        SceneObject b = template.Instantiate();

        Assert.NotSame(a, b);
        Assert.Equal(["0 Piece.Awake", "0 Piece.Awake"], Journal);
        // The hook runs for both instances and the second overwrites the first, so these values
        // describe b, which was given no position or parent. The placement of a is checked on the
        // finished object below.
        Assert.Equal(new Vector3(0, 0, 0), positionInAwake);
        Assert.Null(parentInAwake);
        Assert.True(childInAwake);
        // The position passed in is the one read back: it is not shifted by the (10, 0, 0) of
        // Tray.
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.Position);
        Assert.Same(parent.Transform, a.Transform.Parent);
        Assert.NotNull(b.Transform.Find("Block"));
    }

    [Fact]
    public void Destroy_during_Update_lets_the_frame_finish_and_calls_OnDestroy_of_the_whole_tree_at_its_end()
    {
        var target = new SceneObject("Target");
        target.AddComponent(new Probe(Journal));
        var child = new SceneObject("Inner");
        child.Transform.SetParent(target.Transform);
        child.AddComponent(new Probe(Journal));
        new SceneObject("Killer").AddComponent(new Probe(Journal)
        {
            UpdateHook = _ =>
            {
                // Target has started in frame 1, so frame 2 is an ordinary frame for it. It still
                // gets its LateUpdate there, and OnDestroy follows.
                if (Time.FrameCount == 2)
                {
                    SceneObject.Destroy(target);
                }
            },
        });

        RunFrames(2);
        Assert.Equal(["2 Target.LateUpdate", "2 Target.OnDestroy"], Entries("2 Target").TakeLast(2));
        // Only Target was passed to Destroy; Inner goes with it as its child.
        Assert.Contains("2 Inner.OnDestroy", Journal);
        Assert.True(target.IsDestroyed);
        Assert.Null(SceneObject.Find("Target"));
        Assert.Null(SceneObject.Find("Inner"));

        // Further frames must neither update the destroyed object nor call its OnDestroy a second
        // time.
        RunFrames(2);
        Assert.DoesNotContain(Journal, l => l.StartsWith('3') && l.Contains("Target", StringComparison.Ordinal));
        Assert.Single(Entries("Target.OnDestroy"));
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        var o = new SceneObject("Pair");
        var first = (Probe)o.AddComponent(new Probe(Journal));
        o.AddComponent<RoutineHost>();
        RunFrames(1);

        // Queued between frames: it goes at the end of the next one.
        SceneObject.Destroy(first);
        // Until that frame has run, the component can still be found on its object.
        Assert.Same(first, o.GetComponent<Probe>());
        RunFrames(1);

        Assert.Equal(["2 Pair.LateUpdate", "2 Pair.OnDestroy"], Journal.TakeLast(2));
        Assert.Null(o.GetComponent<Probe>());
        Assert.NotNull(o.GetComponent<RoutineHost>());
        Assert.False(o.IsDestroyed);
        Assert.Same(o, SceneObject.Find("Pair"));
    }

    /// <summary>
    /// The expected frame is delay / timeScale × 60, as a frame lasts 1/60 s: a delay of 1 at scale
    /// 2 gives frame 30, and 0.25 at scale 1 gives 15. At scale 0 the scaled time stands still, so
    /// the object outlives all 300 frames and the result is null.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(2f, 1f, 30)]
    [InlineData(0.5f, 1f, 120)]
    [InlineData(1f, 0.25f, 15)]
    [InlineData(0f, 1f, null)]
    public void Destroy_after_a_delay_counts_scaled_time(float timeScale, float delay, int? expectedFrame)
    {
        var o = new SceneObject("Spark");
        o.AddComponent(new Probe(Journal));
        Time.TimeScale = timeScale;
        SceneObject.Destroy(o, delay);

        int? destroyedAt = RunUntil(() => o.IsDestroyed, 300);

        Assert.Equal(expectedFrame, destroyedAt);
        if (expectedFrame != null)
        {
            // OnDestroy must be the last entry, with no update after it.
            Assert.Equal($"{expectedFrame} Spark.OnDestroy", Journal[^1]);
        }
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_do_not_update()
    {
        var parent = new SceneObject("Parent");
        parent.AddComponent(new Probe(Journal));
        var child = new SceneObject("Kid");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent(new Probe(Journal));
        var loner = new SceneObject("Loner");
        var lonerProbe = (Probe)loner.AddComponent(new Probe(Journal));
        RunFrames(1);

        // Switching off the parent silences the child as well, though the child's own flag stays
        // true.
        parent.SetActive(false);
        lonerProbe.Enabled = false;
        RunFrames(2);
        Assert.DoesNotContain(Journal, l => l.StartsWith("2 ", StringComparison.Ordinal) || l.StartsWith("3 ", StringComparison.Ordinal));
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        lonerProbe.Enabled = true;
        RunFrames(1);
        Assert.Equal(["4 Parent.Update", "4 Kid.Update", "4 Loner.Update"], Entries(".Update").TakeLast(3));
        // Coming back from inactive resumes the updates but does not run Start again.
        Assert.Single(Entries("Kid.Start"));
    }

    [Fact]
    public void Awake_of_a_component_on_an_inactive_object_waits_for_its_first_activation()
    {
        var box = new SceneObject("Box");
        box.SetActive(false);
        box.AddComponent(new Probe(Journal));
        var holder = new SceneObject("Holder");
        // Nested is itself active; only its parent holds its Awake back.
        holder.SetActive(false);
        var nested = new SceneObject("Nested");
        nested.Transform.SetParent(holder.Transform);
        nested.AddComponent(new Probe(Journal));
        RunFrames(2);
        Assert.Empty(Journal);

        box.SetActive(true);
        // Awake runs inside SetActive, without a new frame, so it still carries frame 2.
        Assert.Equal(["2 Box.Awake"], Journal);
        holder.SetActive(true);
        Assert.Equal("2 Nested.Awake", Journal[^1]);

        RunFrames(1);
        // Off and on again after the first activation: Awake and Start must not repeat.
        box.SetActive(false);
        box.SetActive(true);
        RunFrames(1);
        Assert.Single(Entries("Box.Awake"));
        Assert.Single(Entries("Box.Start"));
        // Start waited for the next frame although Awake came at activation.
        Assert.Equal(["3 Box.Start", "3 Box.Update"], Entries("3 Box.").Take(2));
    }

    [Fact]
    public void Moving_an_object_between_active_and_inactive_parents_changes_what_it_runs()
    {
        var shown = new SceneObject("Shown");
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        var mover = new SceneObject("Mover");
        mover.Transform.SetParent(hidden.Transform);
        var grandchild = new SceneObject("Grandchild");
        grandchild.Transform.SetParent(mover.Transform);
        grandchild.AddComponent(new Probe(Journal));
        RunFrames(2);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.Empty(Journal);

        // No object's own flag changes: only the parent does, and the waiting Awake runs next frame.
        mover.Transform.SetParent(shown.Transform);
        // The active state follows the new parent at once, before any frame has run.
        Assert.True(grandchild.ActiveInHierarchy);
        RunFrames(1);
        Assert.Equal(["3 Grandchild.Awake", "3 Grandchild.Start", "3 Grandchild.Update", "3 Grandchild.LateUpdate"], Journal);

        mover.Transform.SetParent(hidden.Transform);
        Assert.False(grandchild.ActiveInHierarchy);
        RunFrames(1);
        Assert.Empty(Entries("4 "));

        hidden.SetActive(true);
        // Hidden is now active, so Mover's own flag is what keeps the grandchild off. An object is
        // active only if it and all its ancestors are.
        mover.SetActive(false);
        Assert.False(grandchild.ActiveInHierarchy);
        mover.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);
        SceneObject.Destroy(grandchild);
        RunFrames(1);
        // A destroyed object counts as inactive, while its former parent is unaffected.
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(mover.ActiveInHierarchy);
    }

    [Fact]
    public void Update_reaches_inherited_and_untabled_overrides_and_a_late_enabled_component_starts()
    {
        // Three ways to supply an override: declared in the class, inherited from a base class,
        // and declared in a private class.
        var o = new SceneObject("Tickers");
        var own = o.AddComponent<Ticker>();
        var inherited = o.AddComponent<InheritedTicker>();
        var hidden = (HiddenTicker)o.AddComponent(new HiddenTicker());
        var late = (Probe)new SceneObject("Late").AddComponent(new Probe(Journal));
        // Disabled after AddComponent, so Awake has already run in frame 0 while Start is still
        // owed.
        late.Enabled = false;
        RunFrames(3);
        // Three frames give exactly three ticks each. A missed override would leave 0, and one
        // called twice would give 6.
        Assert.Equal([3, 3, 3], new[] { own.Ticks, inherited.Ticks, hidden.Ticks });
        Assert.Equal(["0 Late.Awake"], Journal);

        // Nothing else changes in the tree: only the flag says there is a Start to run.
        late.Enabled = true;
        RunFrames(1);
        Assert.Equal(["0 Late.Awake", "4 Late.Start", "4 Late.Update", "4 Late.LateUpdate"], Journal);
    }

    public class Ticker : Component
    {
        public int Ticks { get; private set; }

        protected override void Update() => Ticks++;
    }

    /// <summary>
    /// Declares nothing itself, so its ticks prove that an Update from the base class is found.
    /// </summary>
    public sealed class InheritedTicker : Ticker
    {
    }

    // A private class has no call table, so nothing is known of what it declares.
    private sealed class HiddenTicker : Component
    {
        public int Ticks { get; private set; }

        protected override void LateUpdate() => Ticks++;
    }
}
