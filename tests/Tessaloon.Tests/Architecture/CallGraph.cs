using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Tessaloon.Tests.Architecture;

/// <summary>
/// Which methods of an assembly the code of which others names (calls, or takes as a delegate), by
/// "Namespace.Type+Nested.Method". What a lambda or an iterator does counts for the method it was
/// written in. Calls by name (delayed calls, messages) are strings and are not seen.
/// </summary>
public sealed class CallGraph
{
    private readonly Dictionary<string, HashSet<string>> _callers = new(StringComparer.Ordinal);

    public static CallGraph Of(Assembly assembly, IReadOnlySet<string> ignoredNamespaces)
    {
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        MetadataReader md = pe.GetMetadataReader();
        var graph = new CallGraph();
        foreach (TypeDefinitionHandle t in md.TypeDefinitions)
        {
            TypeDefinition type = md.GetTypeDefinition(t);
            if (ignoredNamespaces.Contains(Outermost(md, type).Namespace))
            {
                continue;
            }

            foreach (MethodDefinitionHandle m in type.GetMethods())
            {
                MethodDefinition method = md.GetMethodDefinition(m);
                if (method.RelativeVirtualAddress == 0)
                {
                    continue;
                }

                string caller = Author(md, t, md.GetString(method.Name));
                foreach (EntityHandle token in IlTokens.Of(pe.GetMethodBody(method.RelativeVirtualAddress)))
                {
                    if (token.Kind == HandleKind.MethodDefinition)
                    {
                        graph.Add(Name(md, (MethodDefinitionHandle)token), caller);
                    }
                }
            }
        }

        return graph;
    }

    /// <summary>The methods whose code names <paramref name="method"/>.</summary>
    public IReadOnlySet<string> CallersOf(string method) => _callers.GetValueOrDefault(method) ?? [];

    public static string Name(Type type, string method) => type.FullName + "." + method;

    private void Add(string callee, string caller)
    {
        if (!_callers.TryGetValue(callee, out HashSet<string>? set))
        {
            set = new HashSet<string>(StringComparer.Ordinal);
            _callers[callee] = set;
        }

        set.Add(caller);
    }

    private static string Name(MetadataReader md, MethodDefinitionHandle handle)
    {
        MethodDefinition method = md.GetMethodDefinition(handle);
        return TypeName(md, method.GetDeclaringType()) + "." + md.GetString(method.Name);
    }

    /// <summary>
    /// A compiler's type or method for a lambda or an iterator ("&lt;Share&gt;d__12",
    /// "&lt;OnClick&gt;b__3_0") stands for the method named between its angle brackets.
    /// </summary>
    private static string Author(MetadataReader md, TypeDefinitionHandle handle, string method)
    {
        TypeDefinition type = md.GetTypeDefinition(handle);
        while (type.IsNested && md.GetString(type.Name).StartsWith('<'))
        {
            string name = md.GetString(type.Name);
            method = name.StartsWith("<>", StringComparison.Ordinal) ? method : name[1..name.IndexOf('>', StringComparison.Ordinal)];
            handle = type.GetDeclaringType();
            type = md.GetTypeDefinition(handle);
        }

        if (method.StartsWith('<'))
        {
            method = method[1..method.IndexOf('>', StringComparison.Ordinal)];
        }

        return TypeName(md, handle) + "." + method;
    }

    private static string TypeName(MetadataReader md, TypeDefinitionHandle handle)
    {
        TypeDefinition type = md.GetTypeDefinition(handle);
        string name = md.GetString(type.Name);
        return type.IsNested ? TypeName(md, type.GetDeclaringType()) + "+" + name : md.GetString(type.Namespace) + "." + name;
    }

    private static (string Namespace, string Name) Outermost(MetadataReader md, TypeDefinition type)
    {
        while (type.IsNested)
        {
            type = md.GetTypeDefinition(type.GetDeclaringType());
        }

        return (md.GetString(type.Namespace), md.GetString(type.Name));
    }
}
