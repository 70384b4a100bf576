using Tessaloon.Core.Session;

namespace Tessaloon.Tests.Core.Session;

/// <summary>Hands out the numbers it was given, in order, and records every range asked for.</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _numbers;

    public ScriptedRandom(params int[] numbers) => _numbers = new Queue<int>(numbers);

    public List<(int Min, int Max)> Asked { get; } = new();

    public int Range(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        int n = _numbers.Count > 0 ? _numbers.Dequeue() : minInclusive;
        Assert.InRange(n, minInclusive, maxExclusive - 1);
        return n;
    }
}
