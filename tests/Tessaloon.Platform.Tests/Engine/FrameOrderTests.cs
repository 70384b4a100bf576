/*
 * Pins the order of steps inside a single engine frame by filling frame 2 with one of everything:
 * systems, a new object, routines, a call by name, a destroy and a scene load. Each participant
 * writes to the shared Journal with the frame number, and one list comparison checks the whole
 * sequence.
 */
using System.Collections;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class FrameOrderTests : EngineFixture
{
    [Fact]
    public void One_frame_runs_its_steps_in_the_engine_order()
    {
        void Note(string what) => Journal.Add($"{Time.FrameCount} {what}");
        Action input = () => Note("input system");
        Action tweens = () => Note("tween system");
        Action late = () => Note("late system");
        IEnumerator NextFrame()
        {
            yield return null;
            Note("routine");
        }

        IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            Note("end-of-frame routine");
        }

        SceneManager.Register("Next", () => Note("scene built"));
        var a = new SceneObject("A");
        a.AddComponent(new Probe(Journal));
        var kept = new SceneObject("Kept");
        // Kept must outlive the scene load: its end-of-frame routine is expected after "scene
        // built", when A and New are already destroyed.
        SceneObject.DontDestroyOnLoad(kept);
        var calls = (MessageRecorder)kept.AddComponent(new MessageRecorder(Journal));
        var doomed = new SceneObject("Doomed");
        doomed.AddComponent(new Probe(Journal));
        // Frame 1 gets the Start calls of A and Doomed out of the way, so that in frame 2 New is
        // the one that starts.
        RunFrames(1);

        Engine.AddSystem(FramePhase.Input, input);
        Engine.AddSystem(FramePhase.Tweens, tweens);
        Engine.AddSystem(FramePhase.Late, late);
        try
        {
            // Drops what frame 1 wrote. The count is still 1 here, which is why New.Awake, run by
            // AddComponent, is the one entry marked 1.
            Journal.Clear();
            new SceneObject("New").AddComponent(new Probe(Journal));
            calls.StartRoutine(NextFrame());
            calls.StartRoutine(EndOfFrame());
            calls.Invoke("Ping", 0f);
            SceneObject.Destroy(doomed);
            SceneManager.LoadScene("Next");

            Engine.RunFrame(() => Note("presented"));
        }
        finally
        {
            // The systems are registered on the static Engine, so they are taken off even when the
            // frame throws. Removal needs the same delegates that were added, hence the locals.
            Engine.RemoveSystem(FramePhase.Input, input);
            Engine.RemoveSystem(FramePhase.Tweens, tweens);
            Engine.RemoveSystem(FramePhase.Late, late);
        }

        Assert.Equal(
            [
                "1 New.Awake",
                "2 input system",
                "2 New.Start",
                "2 A.Update", "2 Doomed.Update", "2 New.Update",
                "2 routine",
                "2 Kept.Ping()",
                "2 tween system",
                "2 A.LateUpdate", "2 Doomed.LateUpdate", "2 New.LateUpdate",
                "2 late system",
                "2 Doomed.OnDestroy",
                "2 A.OnDestroy", "2 New.OnDestroy",
                "2 scene built",
                "2 end-of-frame routine",
                "2 presented",
            ],
            Journal);
    }
}
