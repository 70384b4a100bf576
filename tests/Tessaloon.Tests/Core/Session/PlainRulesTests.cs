using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Tessaloon.Core;
using Tessaloon.Core.Session;

namespace Tessaloon.Tests.Core.Session;

/// <summary>The game's rules stay plain: a replay, a test or another layout can drive them without the engine.</summary>
public partial class PlainRulesTests
{
    private static readonly string[] RulesNamespaces = ["Tessaloon.Core.Session", "Tessaloon.Core.Board"];

    [Fact]
    public void The_session_and_the_board_name_nothing_of_the_engine_the_scene_or_the_screens()
    {
        var found = new List<string>();
        foreach (string folder in new[] { "Session", "Board" })
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(CoreFolder(), folder), "*.cs"))
            {
                foreach (Match m in GameNamespace().Matches(File.ReadAllText(file)))
                {
                    if (!RulesNamespaces.Contains(m.Value) && m.Value != "Tessaloon.Core")
                    {
                        found.Add($"{Path.GetFileName(file)}: {m.Value}");
                    }
                }
            }
        }

        foreach (Type type in typeof(GameSession).Assembly.GetTypes().Where(t => RulesNamespaces.Contains(t.Namespace)))
        {
            found.AddRange(SignatureTypes(type).Where(t => !IsPlain(t)).Select(t => $"{type.Name} uses {t.FullName}"));
        }

        Assert.Empty(found);
    }

    private static IEnumerable<Type> SignatureTypes(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (FieldInfo f in type.GetFields(all))
        {
            yield return f.FieldType;
        }

        foreach (MethodBase m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m is MethodInfo method)
            {
                yield return method.ReturnType;
            }

            foreach (ParameterInfo p in m.GetParameters())
            {
                yield return p.ParameterType;
            }
        }
    }

    /// <summary>The framework's types, the rules' own and the shape enumeration, also inside arrays and generics.</summary>
    private static bool IsPlain(Type t)
    {
        if (t.HasElementType)
        {
            return IsPlain(t.GetElementType()!);
        }

        if (t.IsGenericType && !t.GetGenericArguments().All(IsPlain))
        {
            return false;
        }

        return t.IsGenericParameter || t == typeof(BlockType) || RulesNamespaces.Contains(t.Namespace)
            || (t.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);
    }

    private static string CoreFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "..", "src", "Tessaloon", "Core"));

    [GeneratedRegex(@"\bTessaloon(\.[A-Z][A-Za-z]*)+")]
    private static partial Regex GameNamespace();
}
