using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Tessaloon.Core;
using Tessaloon.Tests.Architecture;

namespace Tessaloon.Tests.Core.Session;

/// <summary>The game's rules stay plain: a replay, a test or another layout can drive them without the engine.</summary>
public partial class PlainRulesTests
{
    private static readonly string[] RulesNamespaces = ["Tessaloon.Core.Session", "Tessaloon.Core.Board"];

    [Fact]
    public void The_session_and_the_board_use_nothing_of_the_game_but_each_other()
    {
        NamespaceGraph graph = NamespaceGraph.Of(typeof(GameManager).Assembly, new HashSet<string>());

        string[] used = graph.Edges
            .Where(e => RulesNamespaces.Contains(e.Key.From) && !RulesNamespaces.Contains(e.Key.To))
            .Select(e => $"{e.Key.From} -> {e.Key.To}: {string.Join("; ", e.Value.Take(3))}")
            .ToArray();

        Assert.Empty(used);
        Assert.Contains(graph.Edges.Keys, e => e == ("Tessaloon.Core.Session", "Tessaloon.Core.Board"));
    }

    // The engine lives in another assembly, out of the graph's sight; its types are named only through
    // a using or a qualified name.
    [Fact]
    public void The_session_and_the_board_name_nothing_of_the_engine()
    {
        var found = new List<string>();
        foreach (string folder in new[] { "Session", "Board" })
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(CoreFolder(), folder), "*.cs"))
            {
                found.AddRange(GameNamespace().Matches(File.ReadAllText(file))
                    .Select(m => m.Value)
                    .Where(name => !RulesNamespaces.Contains(name))
                    .Select(name => $"{Path.GetFileName(file)}: {name}"));
            }
        }

        Assert.Empty(found);
    }

    private static string CoreFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "..", "src", "Tessaloon", "Core"));

    [GeneratedRegex(@"\bTessaloon(\.[A-Z][A-Za-z]*)+")]
    private static partial Regex GameNamespace();
}
