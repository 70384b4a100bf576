/*
 * Holds the list of kept operations to its rule by reading the game assembly's call graph: a
 * listed method may be called only by other listed methods. The second test guards the first,
 * since a graph blind to iterators and lambdas would miss callers and let the rule pass unnoticed.
 */
using Tessaloon.Core;

namespace Tessaloon.Tests.Architecture;

public sealed class KeptOperationsTests
{
    [Fact]
    public void The_game_calls_a_kept_operation_only_from_another()
    {
        CallGraph calls = CallGraph.Of(typeof(GameManager).Assembly, new HashSet<string> { "Tessaloon.Generated" });
        var kept = KeptOperations.All.Select(k => CallGraph.Name(k.Owner, k.Name)).ToHashSet();
        // The set merges equal names, so this fails when the list names a method twice.
        Assert.Equal(KeptOperations.All.Count, kept.Count);

        var reached = new List<string>();
        foreach (string operation in kept)
        {
            reached.AddRange(calls.CallersOf(operation).Where(c => !kept.Contains(c)).Select(c => $"{c} calls {operation}: take it off the list"));
        }

        Assert.True(reached.Count == 0, string.Join("\n", reached));
    }

    [Fact]
    public void The_call_graph_sees_calls_made_inside_iterators_and_lambdas()
    {
        CallGraph calls = CallGraph.Of(typeof(GameManager).Assembly, new HashSet<string>());
        // The iterator calls on after a frame; the button table's rows are lambdas.
        Assert.Contains(CallGraph.Name(typeof(GameManager), nameof(GameManager.videoCommonCallBackLater)),
            calls.CallersOf(CallGraph.Name(typeof(GameManager), nameof(GameManager.videoCommonCallBack))));
        // The rows are built in a static field initializer, so their lambdas count for the static
        // constructor, ".cctor".
        Assert.Contains(CallGraph.Name(typeof(ButtonTable), ".cctor"),
            calls.CallersOf(CallGraph.Name(typeof(GameManager), nameof(GameManager.GameGoToHome))));
    }
}
