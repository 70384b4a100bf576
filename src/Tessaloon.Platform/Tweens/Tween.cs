using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tweens;

/// <summary>
/// Starts tweens on scene objects and advances them once per frame in scaled game time.
/// Tweens keep running while their object is inactive; destroying the object ends them without callbacks.
/// </summary>
public static class Tween
{
    public const EaseType DefaultEase = EaseType.EaseOutExpo;

    private static readonly List<TweenHandle> Active = new();
    private static readonly Action TickAction = Tick;
    private static readonly Action<SceneObject> DestroyedAction = OnObjectDestroyed;
    private static readonly Action ResettingAction = OnResetting;
    private static bool _systemAdded;
    private static bool _destroyHooked;

    static Tween() => ResetRegistry.Join(ResettingAction);

    /// <summary>Tweens not yet finished or stopped, delayed ones included.</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Active.Count; i++)
            {
                if (!Active[i].IsDone)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Moves to a target position, world unless <see cref="TweenArgs.IsLocal"/>.</summary>
    public static TweenHandle MoveTo(SceneObject o, TweenArgs a) => Add(o, TweenKind.MoveTo, a);

    /// <summary>Moves by an offset along the object's own axes.</summary>
    public static TweenHandle MoveBy(SceneObject o, TweenArgs a) => Add(o, TweenKind.MoveBy, a);

    /// <summary>The same as <see cref="MoveBy"/>: an offset along the object's own axes.</summary>
    public static TweenHandle MoveAdd(SceneObject o, TweenArgs a) => Add(o, TweenKind.MoveBy, a);

    /// <summary>Scales the local x and y (and z only when given) to targets.</summary>
    public static TweenHandle ScaleTo(SceneObject o, TweenArgs a) => Add(o, TweenKind.Scale, a);

    /// <summary>Rotates by full turns (1 = 360°) about the object's own axes.</summary>
    public static TweenHandle RotateBy(SceneObject o, TweenArgs a) => Add(o, TweenKind.Rotate, a);

    /// <summary>Runs a number from <see cref="TweenArgs.From"/> to <see cref="TweenArgs.To"/>, handed to the update operation.</summary>
    public static TweenHandle ValueTo(SceneObject o, TweenArgs a) => Add(o, TweenKind.Value, a);

    /// <summary>Jitters the local position within the amount for the duration, then puts it back at rest.</summary>
    public static TweenHandle ShakePosition(SceneObject o, TweenArgs a) => Add(o, TweenKind.Shake, a);

    /// <summary>Stops every tween of the object, without callbacks.</summary>
    public static void Stop(SceneObject o)
    {
        for (int i = 0; i < Active.Count; i++)
        {
            if (Active[i].Target == o)
            {
                Active[i].Stop();
            }
        }
    }

    public static int CountOn(SceneObject o)
    {
        int n = 0;
        for (int i = 0; i < Active.Count; i++)
        {
            if (Active[i].Target == o && !Active[i].IsDone)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>A move, scale, rotate or shake tween that starts running replaces the running one of its kind.</summary>
    internal static void StopConflicting(TweenHandle starting)
    {
        int slot = starting.ConflictSlot;
        for (int i = 0; i < Active.Count; i++)
        {
            TweenHandle other = Active[i];
            if (other != starting && other.Target == starting.Target && other.IsRunning && other.ConflictSlot == slot)
            {
                other.Stop();
            }
        }
    }

    private static TweenHandle Add(SceneObject o, TweenKind kind, TweenArgs a)
    {
        ArgumentNullException.ThrowIfNull(o);
        EnsureHooked();
        var handle = new TweenHandle(o, kind, in a);
        if (o.IsDestroyed)
        {
            handle.Stop();
            return handle;
        }

        Active.Add(handle);
        return handle;
    }

    private static void EnsureHooked()
    {
        if (!_systemAdded)
        {
            Engine.AddSystem(FramePhase.Tweens, TickAction);
            _systemAdded = true;
        }

        // The world drops its listeners when it is cleared, so this is renewed after every reset.
        if (!_destroyHooked)
        {
            World.ObjectDestroyed += DestroyedAction;
            _destroyHooked = true;
        }
    }

    private static void Tick()
    {
        float dt = Time.DeltaTime;

        // Tweens started by callbacks land at the end of the list and wait for the next frame.
        int count = Active.Count;
        for (int i = 0; i < count && i < Active.Count; i++)
        {
            Active[i].Step(dt);
        }

        int kept = 0;
        for (int i = 0; i < Active.Count; i++)
        {
            TweenHandle h = Active[i];
            if (!h.IsDone)
            {
                Active[kept++] = h;
            }
        }

        if (kept < Active.Count)
        {
            Active.RemoveRange(kept, Active.Count - kept);
        }
    }

    private static void OnObjectDestroyed(SceneObject o) => Stop(o);

    private static void OnResetting()
    {
        Active.Clear();
        if (_destroyHooked)
        {
            World.ObjectDestroyed -= DestroyedAction;
            _destroyHooked = false;
        }
    }
}
