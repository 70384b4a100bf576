/*
 * A component that throws InvalidOperationException at one chosen point of its life, so that a
 * test can provoke a failure there. The string given to the constructor picks the point: each
 * callback passes its own label to Fail, which throws when the two match and otherwise does
 * nothing.
 */
using System.Collections;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

/// <summary>Throws from the one place it is told to, once.</summary>
public sealed class Faulty : Component
{
    private readonly string _where;

    public Faulty(string where)
    {
        _where = where;
    }

    public void Boom() => Fail("call");

    protected override void Start()
    {
        Fail("Start");
        // Unlike the callbacks, these two need setting up first. The routine fails after one
        // yield, so it throws when resumed and not inside Start.
        if (_where == "routine")
        {
            StartRoutine(Routine());
        }

        if (_where == "call")
        {
            Invoke(nameof(Boom), 0f);
        }
    }

    protected override void Update() => Fail("Update");

    protected override void LateUpdate() => Fail("LateUpdate");

    protected override void OnDestroy() => Fail("OnDestroy");

    private IEnumerator Routine()
    {
        yield return null;
        Fail("routine");
    }

    private void Fail(string where)
    {
        if (where == _where)
        {
            throw new InvalidOperationException($"{where} failed on purpose");
        }
    }
}
