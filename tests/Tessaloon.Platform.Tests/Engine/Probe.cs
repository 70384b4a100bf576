/*
 * Records a component's lifecycle calls in a list shared with the test, and lets the test run its
 * own code from inside most of them. Hooks are set when the probe is created, before AddComponent,
 * because Awake may run within that call.
 */
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

/// <summary>Writes each lifecycle call as "frame Name.Call" and runs an optional hook with it.</summary>
public sealed class Probe : Component
{
    private readonly List<string> _journal;

    public Probe(List<string> journal)
    {
        _journal = journal;
    }

    public Action<Probe>? AwakeHook { get; init; }

    public Action<Probe>? StartHook { get; init; }

    public Action<Probe>? UpdateHook { get; init; }

    public Action<Probe>? LateUpdateHook { get; init; }

    public void Note(string what) => _journal.Add($"{Time.FrameCount} {Name}.{what}");

    protected override void Awake()
    {
        // The entry is written before the hook runs, so whatever the hook causes appears after it
        // in the list.
        Note("Awake");
        AwakeHook?.Invoke(this);
    }

    protected override void Start()
    {
        Note("Start");
        StartHook?.Invoke(this);
    }

    protected override void Update()
    {
        Note("Update");
        UpdateHook?.Invoke(this);
    }

    protected override void LateUpdate()
    {
        Note("LateUpdate");
        LateUpdateHook?.Invoke(this);
    }

    protected override void OnDestroy() => Note("OnDestroy");
}
