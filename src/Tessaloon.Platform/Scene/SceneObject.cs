using System.Numerics;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Scene;

/// <summary>A node of the scene: name, tag, active flag, transform and components.</summary>
public sealed class SceneObject
{
    private static long _nextSerial;
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private long _chainVersion = -1;
    private bool _chainActive;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
        Serial = ++_nextSerial;
        World.Register(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Render layer (0..31); cameras draw the layers in their culling mask.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>Creation order; breaks draw-order ties.</summary>
    public long Serial { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => ChainActive && !IsDestroyed;

    /// <summary>
    /// Bumped whenever an object's own active flag or a parent changes anywhere: every frame asks
    /// each component whether its object is active, so the answer is kept until the tree changes.
    /// </summary>
    internal static long HierarchyVersion { get; private set; }

    /// <summary>This object and every ancestor active by their own flags.</summary>
    private bool ChainActive
    {
        get
        {
            if (_chainVersion != HierarchyVersion)
            {
                Transform? parent = Transform.Parent;
                _chainActive = _activeSelf && (parent == null || parent.SceneObject.ChainActive);
                _chainVersion = HierarchyVersion;
            }

            return _chainActive;
        }
    }

    /// <summary>Destroyed (or queued for destruction this frame).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Kept across scene loads.</summary>
    public bool KeepAcrossLoads { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Component component)
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = true)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds the components of the type on this object and its descendants, depth first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true)
        where T : class => CollectInChildren(results, includeInactive);

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        HierarchyChanged();
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            World.OnActiveChanged(this, isActive);
        }
    }

    /// <summary>Calls the named operation on every component of this object that has one; absent names are ignored.</summary>
    public void SendMessage(string operation) => MethodCache.Send(this, operation);

    public void SendMessage(string operation, float value) => MethodCache.Send(this, operation, value);

    public void SendMessage(string operation, object? value) => MethodCache.Send(this, operation, value);

    /// <summary>Finds an active object by name, or by path when the string contains a slash ("/UI Root/Camera").</summary>
    public static SceneObject? Find(string nameOrPath) => World.Find(nameOrPath);

    public static SceneObject? FindWithTag(string tag) => World.FindWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag) => World.FindAllWithTag(tag);

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        World.QueueDestroy(target, delay);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }

        World.QueueDestroy(component);
    }

    public static void DontDestroyOnLoad(SceneObject target) => target.Transform.Root.SceneObject.KeepAcrossLoads = true;

    /// <summary>Builds a fresh copy of the template at a world position.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    public override string ToString() => Name;

    internal static void HierarchyChanged() => HierarchyVersion++;

    internal static void ParentChanged()
    {
        HierarchyChanged();
        World.ParentChanged();
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent != null && Transform.Parent.SceneObject.KeepAcrossLoads)
        {
            KeepAcrossLoads = true;
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    private void Attach(Component component)
    {
        if (component.SceneObject != null)
        {
            throw new InvalidOperationException("A component belongs to one object.");
        }

        component.Bind(this);
        _components.Add(component);
        World.OnComponentAdded(component);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }

        GetComponents(list);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.CollectInChildren(list, includeInactive);
        }
    }
}
