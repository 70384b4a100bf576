using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

/// <summary>Answers calls by name with no argument, a float and an int; writes "frame Name.call(arg)".</summary>
public sealed class MessageRecorder : Component
{
    private readonly List<string> _journal;

    public MessageRecorder(List<string> journal)
    {
        _journal = journal;
    }

    public void Scale(float value) => Note($"Scale({value})");

    private void Ping() => Note("Ping()");

    private void Count(int value) => Note($"Count({value})");

    private void Note(string what) => _journal.Add($"{Time.FrameCount} {Name}.{what}");
}
