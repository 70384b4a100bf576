using System.Reflection;
using System.Runtime.CompilerServices;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

/// <summary>Finds component classes that calls by name cannot reach because their project lacks the call-table generator.</summary>
public static class CallTableCoverage
{
    public static IEnumerable<string> ComponentsWithoutTable(Assembly assembly)
    {
        // The tables register when the assembly's code first runs, which a test may come before.
        RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        return assembly.GetTypes()
            .Where(static t => typeof(Component).IsAssignableFrom(t) && Nameable(t) && !MethodCache.HasTable(t))
            .Select(static t => t.FullName!)
            .Order(StringComparer.Ordinal);
    }

    // Generic classes and classes private to another class cannot be named by a table.
    private static bool Nameable(Type t) =>
        !t.IsGenericType
        && (t.DeclaringType == null || ((t.IsNestedPublic || t.IsNestedAssembly || t.IsNestedFamORAssem) && Nameable(t.DeclaringType)));
}
