/*
 * Holds the global lists of scene objects and components and drives their lifecycle from awake to
 * destruction. A new component wakes at once or, inside a build scope or on an inactive object, is
 * parked until RunPendingAwakes or an activation reaches it. Run then starts it and passes updates
 * to it. Destroys are queued, and RunDeferredDestroys drains them: each tree is marked and
 * notified first, and Compact drops the marked entries from the lists afterwards. Between those
 * two steps the lists still hold destroyed entries, so walks over them test IsDestroyed.
 */
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Runtime;

/// <summary>Every live object and component, the lifecycle calls and the deferred destroys.</summary>
public static class World
{
    private static readonly List<SceneObject> Objects = new();
    private static readonly List<Component> AllComponents = new();
    /// <summary>
    /// Components added inside a build or on an inactive object; they stay here until they wake or
    /// are destroyed.
    /// </summary>
    private static readonly List<Component> PendingAwake = new();
    private static readonly List<Component> Unstarted = new();
    private static readonly List<Component> Updaters = new();
    private static readonly List<Component> LateUpdaters = new();
    /// <summary>
    /// Whether a class has its own Update and LateUpdate, worked out once per concrete type.
    /// </summary>
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> LifecycleCalls = new();
    private static readonly List<SceneObject> DestroyQueue = new();
    private static readonly List<Component> ComponentDestroyQueue = new();
    /// <summary>
    /// Due is in scaled seconds, so a time scale of 0 holds these too.
    /// </summary>
    private static readonly List<(SceneObject Target, double Due)> TimedDestroys = new();
    // Scratch lists for activation and destruction walks, which may nest (an OnDestroy that destroys).
    private static readonly Stack<List<Component>> SpareComponentLists = new();
    private static readonly Stack<List<SceneObject>> SpareObjectLists = new();
    /// <summary>
    /// Build scopes may nest; Awake is held back until the count is 0 again.
    /// </summary>
    private static int _buildDepth;
    private static bool _awakeScanNeeded;
    private static long _lifecycleVersion;
    /// <summary>
    /// The hierarchy and lifecycle versions at which the last clean Start pass ran. Both versions
    /// count up from 0, so -1 matches neither and forces a pass.
    /// </summary>
    private static long _startCleanHierarchy = -1;
    private static long _startCleanLifecycle = -1;
    private static bool _compactNeeded;

    public static int ObjectCount => Objects.Count;

    /// <summary>
    /// This is the list itself, not a copy: creating an object while enumerating it makes the
    /// enumerator throw.
    /// </summary>
    public static IReadOnlyList<SceneObject> AllObjects => Objects;

    public static IReadOnlyList<Component> Components => AllComponents;

    /// <summary>Raised for every object as it is destroyed (tweens, colliders and caches drop it).</summary>
    public static event Action<SceneObject>? ObjectDestroyed;

    /// <summary>While a build scope is open, Awake waits until the whole tree exists.</summary>
    public static IDisposable BeginBuild()
    {
        _buildDepth++;
        return new BuildScope();
    }

    public static SceneObject? Find(string nameOrPath)
    {
        // Without a slash the whole string must equal the name, and the earliest created active
        // object wins.
        if (nameOrPath.Contains('/'))
        {
            return FindByPath(nameOrPath);
        }

        foreach (SceneObject o in Objects)
        {
            if (!o.IsDestroyed && o.Name == nameOrPath && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject o in Objects)
        {
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (SceneObject o in Objects)
        {
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy)
            {
                list.Add(o);
            }
        }

        return list;
    }

    /// <summary>The first live component of a type anywhere (active objects only).</summary>
    public static T? FindComponent<T>()
        where T : class
    {
        foreach (Component c in AllComponents)
        {
            // T may be an interface as well as a class. A disabled component still counts; only
            // its object has to be active.
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                return t;
            }
        }

        return null;
    }

    internal static void Register(SceneObject o) => Objects.Add(o);

    /// <summary>
    /// Called once the component is bound and in its object's list, so an Awake run from here can
    /// already use SceneObject and find its siblings.
    /// </summary>
    internal static void OnComponentAdded(Component c)
    {
        AllComponents.Add(c);
        Unstarted.Add(c);
        Type type = c.GetType();
        if (!LifecycleCalls.TryGetValue(type, out (bool Update, bool LateUpdate) calls))
        {
            calls = (MethodCache.DeclaresBelowComponent(type, "Update"), MethodCache.DeclaresBelowComponent(type, "LateUpdate"));
            LifecycleCalls.Add(type, calls);
        }

        if (calls.Update)
        {
            Updaters.Add(c);
        }

        if (calls.LateUpdate)
        {
            LateUpdaters.Add(c);
        }

        // Outside a build, Awake on an active object runs before AddComponent returns, so it can't
        // see values the caller sets afterwards. Inside a build it runs later and does see them.
        if (_buildDepth > 0 || !c.SceneObject.ActiveInHierarchy)
        {
            PendingAwake.Add(c);
            _awakeScanNeeded = true;
        }
        else
        {
            c.RunAwake();
        }
    }

    internal static void OnActiveChanged(SceneObject root, bool active)
    {
        List<Component> list = Rent(SpareComponentLists);
        try
        {
            // Inactive objects must be included: on deactivation the root's own flag is already
            // off, and a filtered walk would return nothing. The components are copied to a list
            // because the callbacks may add or remove some.
            root.GetComponentsInChildren(list);
            ActiveChanged(list, active);
        }
        finally
        {
            Return(SpareComponentLists, list);
        }
    }

    private static void ActiveChanged(List<Component> list, bool active)
    {
        foreach (Component c in list)
        {
            // A child whose own flag is off stays inactive when its parent is activated, so its
            // components are passed over. The test is made per component because an earlier
            // callback may have changed the tree.
            if (c.IsDestroyed || c.SceneObject.ActiveInHierarchy != active)
            {
                continue;
            }

            if (!c.IsAwake)
            {
                if (active && _buildDepth == 0)
                {
                    PendingAwake.Remove(c);
                    c.RunAwake();
                }
                else if (active)
                {
                    // It stays in PendingAwake, and the flag makes the scan at the end of the
                    // build pick it up.
                    _awakeScanNeeded = true;
                }

                // RunAwake has already called OnEnable where it was due, so going on would call it
                // twice. A component that never woke gets no OnDisable either.
                continue;
            }

            if (!c.Enabled)
            {
                continue;
            }

            if (active)
            {
                c.RunOnEnable();
            }
            else
            {
                c.RunOnDisable();
            }
        }
    }

    /// <summary>An object moved to another parent: it may now be active, with components still to wake.</summary>
    internal static void ParentChanged() => _awakeScanNeeded = true;

    internal static void QueueDestroy(SceneObject target, float delay)
    {
        if (delay > 0f)
        {
            // Destroying with a delay of 0.5 at scaled time 2.0 gives a due time of 2.5.
            // DestroyQueued stays unset, so the object can still be destroyed sooner by another
            // call.
            TimedDestroys.Add((target, Time.TimeSinceStartAsDouble + Time.Seconds(delay)));
            return;
        }

        // The flag keeps a target from entering the queue twice when it is destroyed repeatedly in
        // one frame.
        if (!target.DestroyQueued)
        {
            target.DestroyQueued = true;
            DestroyQueue.Add(target);
        }
    }

    internal static void QueueDestroy(Component component)
    {
        if (!component.DestroyQueued)
        {
            component.DestroyQueued = true;
            ComponentDestroyQueue.Add(component);
        }
    }

    internal static void RunPendingAwakes()
    {
        if (_buildDepth > 0 || PendingAwake.Count == 0)
        {
            return;
        }

        // Most of these wait on inactive panels. Activating an object wakes its components at once
        // (OnActiveChanged); only a new one, a move to another parent or an activation inside a build
        // can leave one ready here.
        if (!_awakeScanNeeded)
        {
            return;
        }

        // Cleared before the walk, so that a request raised by an Awake during it is kept for the
        // next call.
        _awakeScanNeeded = false;

        // Awake may create more objects; take them in creation order until none is left.
        int i = 0;
        while (i < PendingAwake.Count)
        {
            Component c = PendingAwake[i];
            if (!c.IsDestroyed && !c.IsAwake && c.SceneObject.ActiveInHierarchy)
            {
                // Removed before the call, since Awake may itself change this list and i would
                // then point at another entry.
                PendingAwake.RemoveAt(i);
                c.RunAwake();
                // Awake may have activated, added or destroyed objects anywhere in the list, so
                // the search starts again from the oldest entry.
                i = 0;
                continue;
            }

            if (c.IsDestroyed || c.IsAwake)
            {
                // The next entry slides into position i, so i must not advance.
                PendingAwake.RemoveAt(i);
                continue;
            }

            i++;
        }
    }

    /// <summary>A component woke or was enabled: one may now be due to start.</summary>
    internal static void LifecycleChanged() => _lifecycleVersion++;

    /// <summary>
    /// One pass of a lifecycle call, in creation order: Start for the awake components not started
    /// yet, Update and LateUpdate for the started ones; all of them only while active and enabled.
    /// Update and LateUpdate go only to components whose class has its own, and the Start pass is
    /// skipped while no component has woken, been enabled or moved in the tree since one that left
    /// nothing to start. Components added during the pass wait for the next one.
    /// </summary>
    internal static void Run(ComponentCall call)
    {
        if (call == ComponentCall.Start)
        {
            RunStarts();
            return;
        }

        List<Component> list = call == ComponentCall.Update ? Updaters : LateUpdaters;
        int count = list.Count;
        // The saved count keeps out components added during the pass; list.Count ends the walk in
        // time if a callback shrinks the list, as loading a scene at once does.
        for (int i = 0; i < count && i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.IsStarted || !c.IsActiveAndEnabled)
            {
                continue;
            }

            // A failing component is logged and the others still get their call. With
            // RethrowErrors set the filter lets the exception through, which ends the pass.
            try
            {
                if (call == ComponentCall.Update)
                {
                    c.RunUpdate();
                }
                else
                {
                    c.RunLateUpdate();
                }
            }
            catch (Exception e) when (!Engine.RethrowErrors)
            {
                Log.Error($"{call} of {c.GetType().Name} on '{c.Name}' failed: {e}");
            }
        }
    }

    private static void RunStarts()
    {
        // Read before the pass, so that changes made by the Start calls themselves show up in the
        // comparison at the end.
        long hierarchy = SceneObject.HierarchyVersion;
        long lifecycle = _lifecycleVersion;
        if (hierarchy == _startCleanHierarchy && lifecycle == _startCleanLifecycle)
        {
            return;
        }

        // Started and destroyed components leave the list as it is walked; new ones are kept for the next pass.
        int count = Unstarted.Count;
        // Write position for closing the gaps in place. It never passes i, so no unread entry is
        // overwritten.
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            Component c = Unstarted[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c.IsAwake && c.IsActiveAndEnabled)
            {
                try
                {
                    c.RunStart();
                }
                catch (Exception e) when (!Engine.RethrowErrors)
                {
                    Log.Error($"{ComponentCall.Start} of {c.GetType().Name} on '{c.Name}' failed: {e}");
                }
            }

            // RunStart sets IsStarted before calling Start, so a component whose Start threw also
            // leaves the list and is not tried again.
            if (!c.IsStarted)
            {
                Unstarted[kept++] = c;
            }
        }

        // Entries from count on were added by Start calls in this pass; they move down behind the
        // kept ones. With 5 entries of which 2 started and 1 added meanwhile, kept ends at 4 and
        // the last 2 slots are cut.
        for (int i = count; i < Unstarted.Count; i++)
        {
            Unstarted[kept++] = Unstarted[i];
        }

        Unstarted.RemoveRange(kept, Unstarted.Count - kept);
        // If a Start woke, enabled or moved something, the versions differ and the next pass must
        // run. Otherwise what is left can't start until one of them changes.
        if (SceneObject.HierarchyVersion == hierarchy && _lifecycleVersion == lifecycle)
        {
            _startCleanHierarchy = hierarchy;
            _startCleanLifecycle = lifecycle;
        }
    }

    internal static void RunTimedDestroys()
    {
        if (TimedDestroys.Count == 0)
        {
            return;
        }

        // Walked backwards, so that RemoveAt shifts only entries already visited.
        for (int i = TimedDestroys.Count - 1; i >= 0; i--)
        {
            (SceneObject target, double due) = TimedDestroys[i];
            if (target.IsDestroyed)
            {
                TimedDestroys.RemoveAt(i);
            }
            else if (Time.Reached(due))
            {
                TimedDestroys.RemoveAt(i);
                // Only queued here; the object dies when RunDeferredDestroys next drains the
                // queue.
                QueueDestroy(target, 0f);
            }
        }
    }

    internal static void RunDeferredDestroys()
    {
        // Destroying may queue more destroys (OnDestroy); drain until empty.
        while (ComponentDestroyQueue.Count > 0 || DestroyQueue.Count > 0)
        {
            if (ComponentDestroyQueue.Count > 0)
            {
                List<Component> comps = Rent(SpareComponentLists);
                // The batch is copied and the queue emptied first, because an OnDestroy may queue
                // more while the batch is walked. Those are taken in the next round.
                comps.AddRange(ComponentDestroyQueue);
                ComponentDestroyQueue.Clear();
                try
                {
                    foreach (Component c in comps)
                    {
                        DestroyComponentNow(c);
                    }
                }
                finally
                {
                    Return(SpareComponentLists, comps);
                }
            }

            if (DestroyQueue.Count > 0)
            {
                List<SceneObject> objs = Rent(SpareObjectLists);
                objs.AddRange(DestroyQueue);
                DestroyQueue.Clear();
                try
                {
                    foreach (SceneObject o in objs)
                    {
                        DestroyNow(o);
                    }
                }
                finally
                {
                    Return(SpareObjectLists, objs);
                }
            }
        }

        Compact();
    }

    /// <summary>Destroys an object tree at once, calling OnDestroy of its components.</summary>
    public static void DestroyNow(SceneObject target)
    {
        // A parent and its child may both be queued; whichever is destroyed second is already
        // marked and must not be notified again.
        if (target.IsDestroyed)
        {
            return;
        }

        // Children first would break OnDestroy reading parents; mark the whole tree, then notify.
        List<SceneObject> tree = Rent(SpareObjectLists);
        try
        {
            Collect(target, tree);
            DestroyTree(tree);
        }
        finally
        {
            Return(SpareObjectLists, tree);
        }

        // Detached only after the callbacks, so that OnDestroy still sees the target under its
        // parent.
        target.Transform.DetachFromParent();
        // The lists are left alone here because a pass may be walking them; the next Compact
        // removes the marked entries.
        _compactNeeded = true;
    }

    private static void DestroyTree(List<SceneObject> tree)
    {
        foreach (SceneObject o in tree)
        {
            o.IsDestroyed = true;
        }

        foreach (SceneObject o in tree)
        {
            // Indexed: a foreach over the read-only list would box its enumerator for every object.
            IReadOnlyList<Component> components = o.Components;
            int count = components.Count;
            for (int i = 0; i < count && i < components.Count; i++)
            {
                Component c = components[i];
                if (!c.IsDestroyed)
                {
                    // Marked before the call, so that a nested destroy from OnDestroy can't notify
                    // the same component twice.
                    c.IsDestroyed = true;
                    // A component that never woke gets no OnDestroy.
                    if (c.IsAwake)
                    {
                        try
                        {
                            c.RunOnDestroy();
                        }
                        catch (Exception e) when (!Engine.RethrowErrors)
                        {
                            Log.Error($"OnDestroy of {c.GetType().Name} failed: {e}");
                        }
                    }
                }
            }

            // Raised after the OnDestroy calls of this object's components and before those of the
            // next object in the tree.
            ObjectDestroyed?.Invoke(o);
        }
    }

    /// <summary>Destroys everything not kept across loads (the first half of a scene load).</summary>
    internal static void DestroySceneObjects()
    {
        // Gathered first, since OnDestroy may create objects and so change Objects during the
        // walk.
        var roots = new List<SceneObject>();
        foreach (SceneObject o in Objects)
        {
            // Only roots are tested: a child flagged to be kept under an unflagged root is
            // destroyed with its tree.
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.KeepAcrossLoads)
            {
                roots.Add(o);
            }
        }

        foreach (SceneObject r in roots)
        {
            DestroyNow(r);
        }

        DestroyQueue.Clear();
        // Timed destroys of objects that survive the load stay due.
        TimedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        Compact();
    }

    internal static void Clear()
    {
        // Walks a copy, as callbacks may register objects. Objects kept across loads are destroyed
        // here too.
        foreach (SceneObject o in Objects.ToArray())
        {
            if (!o.IsDestroyed && o.Transform.Parent == null)
            {
                DestroyNow(o);
            }
        }

        Objects.Clear();
        AllComponents.Clear();
        PendingAwake.Clear();
        Unstarted.Clear();
        Updaters.Clear();
        LateUpdaters.Clear();
        _startCleanHierarchy = -1;
        _startCleanLifecycle = -1;
        _awakeScanNeeded = false;
        DestroyQueue.Clear();
        ComponentDestroyQueue.Clear();
        TimedDestroys.Clear();
        _buildDepth = 0;
        // Dropped last, so that subscribers still hear of the objects destroyed above.
        ObjectDestroyed = null;
    }

    private static void DestroyComponentNow(Component c)
    {
        // Destroying its object may already have finished off a queued component.
        if (c.IsDestroyed)
        {
            return;
        }

        c.IsDestroyed = true;
        if (c.IsAwake)
        {
            try
            {
                c.RunOnDestroy();
            }
            catch (Exception e) when (!Engine.RethrowErrors)
            {
                Log.Error($"OnDestroy of {c.GetType().Name} failed: {e}");
            }
        }

        c.SceneObject.RemoveComponent(c);
        _compactNeeded = true;
    }

    /// <summary>
    /// RemoveAll keeps the order of what remains, and the lifecycle passes depend on that for
    /// creation order.
    /// </summary>
    private static void Compact()
    {
        if (!_compactNeeded)
        {
            return;
        }

        _compactNeeded = false;
        Objects.RemoveAll(static o => o.IsDestroyed);
        AllComponents.RemoveAll(static c => c.IsDestroyed);
        PendingAwake.RemoveAll(static c => c.IsDestroyed);
        Unstarted.RemoveAll(static c => c.IsDestroyed);
        Updaters.RemoveAll(static c => c.IsDestroyed);
        LateUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    private static List<T> Rent<T>(Stack<List<T>> spare) => spare.Count > 0 ? spare.Pop() : new List<T>();

    private static void Return<T>(Stack<List<T>> spare, List<T> list)
    {
        // Emptied on return, so that the next user starts clean and the spare list keeps no
        // destroyed objects alive.
        list.Clear();
        spare.Push(list);
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        // Parents come before their children, which sets the order of the OnDestroy calls.
        into.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++)
        {
            Collect(o.Transform.GetChild(i).SceneObject, into);
        }
    }

    private static SceneObject? FindByPath(string path)
    {
        string[] parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        // "/UI Root/Camera" starts only at a parentless "UI Root"; "UI Root/Camera" may start at
        // any depth.
        bool rooted = path.StartsWith('/');
        foreach (SceneObject o in Objects)
        {
            if (o.IsDestroyed || o.Name != parts[0] || (rooted && o.Transform.Parent != null))
            {
                continue;
            }

            Transform? t = o.Transform;
            for (int i = 1; i < parts.Length && t != null; i++)
            {
                t = t.FindChild(parts[i]);
            }

            // If the rest of the path is missing or inactive under this object, the search goes on
            // with the next one of the same name.
            if (t != null && t.SceneObject.ActiveInHierarchy)
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    private sealed class BuildScope : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            // A second Dispose must not lower the depth again.
            if (_done)
            {
                return;
            }

            _done = true;
            _buildDepth--;
            // Does nothing while an outer scope is open, so the awakes run when the outermost one
            // closes.
            RunPendingAwakes();
        }
    }
}
