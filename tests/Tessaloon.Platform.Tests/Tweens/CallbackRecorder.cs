/*
 * Records the calls that tweens make by method name, on the tweened object or on another named
 * target, so that a test can assert afterwards which callbacks ran, in what order and with which
 * values or parameter.
 */
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.Tweens;

/// <summary>Answers tween callbacks by name and remembers them in order.</summary>
public sealed class CallbackRecorder : Component
{
    public List<string> Calls { get; } = new();

    public List<float> Values { get; } = new();

    public object? LastParameter { get; private set; }

    public void Began() => Calls.Add("start");

    public void Ticked() => Calls.Add("update");

    public void Finished() => Calls.Add("complete");

    public void FinishedWith(object? parameter)
    {
        Calls.Add("complete");
        LastParameter = parameter;
    }

    public void TakeValue(float value) => Values.Add(value);

    public void DestroySelf() => SceneObject.Destroy(SceneObject);

    public int Count(string call) => Calls.Count(c => c == call);
}
