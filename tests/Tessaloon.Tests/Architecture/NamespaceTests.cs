using System.Globalization;
using System.Text;
using Tessaloon.Core;

namespace Tessaloon.Tests.Architecture;

/// <summary>
/// The game's namespaces use each other in one direction only: the host on top, then automation,
/// the scene builders, the driver (Core), the subsystems, and at the bottom Screens (constants,
/// screen types, widget records) and Scene.Layout (the scene's sizes, layers and names).
/// </summary>
public sealed class NamespaceTests
{
    // The generated call tables name every component class to register it, and nothing uses them.
    private static readonly HashSet<string> Ignored = ["Tessaloon.Generated"];

    [Fact]
    public void No_two_namespaces_of_the_game_use_each_other()
    {
        NamespaceGraph graph = NamespaceGraph.Of(typeof(GameManager).Assembly, Ignored);
        Assert.NotEmpty(graph.Edges);

        var message = new StringBuilder();
        foreach (List<string> loop in graph.Loops())
        {
            message.AppendLine("these namespaces reach each other: " + string.Join(", ", loop));
            foreach (((string from, string to), SortedSet<string> pairs) in graph.Edges.Where(e => loop.Contains(e.Key.From) && loop.Contains(e.Key.To)))
            {
                message.AppendLine(CultureInfo.InvariantCulture, $"  {from} -> {to}: {string.Join("; ", pairs.Take(3))}{(pairs.Count > 3 ? $" (+{pairs.Count - 3})" : string.Empty)}");
            }
        }

        Assert.True(message.Length == 0, message.ToString());
    }

    [Fact]
    public void The_check_sees_a_loop_made_only_of_generic_arguments_in_method_bodies()
    {
        NamespaceGraph graph = NamespaceGraph.Of(typeof(NamespaceTests).Assembly, Ignored);
        const string Fixtures = "Tessaloon.Tests.Architecture.Fixtures.";
        Assert.Contains([Fixtures + "Lower", Fixtures + "Upper"], graph.Loops());
    }
}
