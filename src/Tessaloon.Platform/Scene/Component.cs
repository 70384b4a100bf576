using System.Collections;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Scene;

/// <summary>Behaviour attached to a scene object. The engine calls Awake, Start, Update, LateUpdate and OnDestroy.</summary>
public abstract class Component
{
    private static long _nextSerial;
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            World.LifecycleChanged();
            if (IsAwake && SceneObject.ActiveInHierarchy)
            {
                if (value)
                {
                    OnEnable();
                }
                else
                {
                    OnDisable();
                }
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal long Serial { get; private set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool DestroyQueued { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>()
        where T : class => SceneObject.GetComponentInChildren<T>();

    /// <summary>Runs an iterator as a routine; it runs to its first yield at once and dies with this component.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    /// <summary>Stops a routine of this component; another component's routine is left running.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => Routines.StopAll(this);

    /// <summary>Calls the named method of this component after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string method, float delay) => DelayedCalls.Add(this, method, delay);

    public void CancelInvoke() => DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string method) => DelayedCalls.Cancel(this, method);

    public bool IsInvoking(string method) => DelayedCalls.IsPending(this, method);

    internal void Bind(SceneObject owner)
    {
        SceneObject = owner;
        Serial = ++_nextSerial;
    }

    internal void RunAwake()
    {
        IsAwake = true;
        World.LifecycleChanged();
        Awake();
        if (IsActiveAndEnabled)
        {
            OnEnable();
        }
    }

    internal void RunStart()
    {
        IsStarted = true;
        Start();
    }

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunOnEnable() => OnEnable();

    internal void RunOnDisable() => OnDisable();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }
}
