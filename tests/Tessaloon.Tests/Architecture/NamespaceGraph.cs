/*
 * Builds a directed graph of namespaces from a compiled assembly and finds the loops in it. Of
 * opens the file and has Read go through each type definition; Read passes base types, interfaces,
 * signatures and method bodies to one Collector per type, then turns the types gathered into
 * edges. Add resolves a metadata handle to the types behind it, and the Collector does the same
 * for encoded signatures, both filling one shared set. Loops works afterwards on the finished
 * edges alone.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Tessaloon.Tests.Architecture;

/// <summary>
/// Which namespaces of an assembly use which others, read from its metadata: every type named by a
/// base type, an interface, a field, a signature, a local or an instruction of a method body. A type
/// nested in another (closures, iterators) counts as its outermost type. Constants are copied into
/// their users by the compiler, so a use of a constant alone leaves nothing to see.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// Reads memory owned by the PEReader in Of, so it must not be used once Of has returned. Edges
    /// and Loops need only the strings gathered by then.
    /// </summary>
    private readonly MetadataReader _md;
    /// <summary>
    /// From and To always differ, and neither is empty or ignored; Read checks this before adding.
    /// </summary>
    private readonly Dictionary<(string From, string To), SortedSet<string>> _edges = new();

    private NamespaceGraph(MetadataReader md)
    {
        _md = md;
    }

    /// <summary>Each edge between two different namespaces, with the pairs of types that make it.</summary>
    public IReadOnlyDictionary<(string From, string To), SortedSet<string>> Edges => _edges;

    /// <summary>
    /// Ignored namespaces are left out both as user and as used. Names must match in full, so
    /// ignoring "A" does not ignore "A.B".
    /// </summary>
    public static NamespaceGraph Of(Assembly assembly, IReadOnlySet<string> ignored)
    {
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var graph = new NamespaceGraph(pe.GetMetadataReader());
        graph.Read(pe, ignored);
        return graph;
    }

    /// <summary>The groups of two or more namespaces that reach each other (Tarjan's strongly connected components).</summary>
    public List<List<string>> Loops()
    {
        // Only namespaces that use another get an entry here. One that is merely used has none,
        // hence the empty fallback in Visit.
        var next = _edges.Keys.GroupBy(static e => e.From).ToDictionary(static g => g.Key, static g => g.Select(static e => e.To).ToList());
        var index = new Dictionary<string, int>();
        // The lowest index known to be reachable from a namespace among those still on the stack.
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var loops = new List<List<string>>();
        int counter = 0;

        // Take A to B, B to A and B to C. A gets index 0 and B gets 1; the edge back to A lowers B
        // to 0. C gets 2, reaches nothing and is popped alone. Back in A, low equals index, so B
        // and A are popped together as one loop.
        void Visit(string v)
        {
            index[v] = low[v] = counter++;
            stack.Push(v);
            onStack.Add(v);
            foreach (string w in next.GetValueOrDefault(v) ?? [])
            {
                if (!index.TryGetValue(w, out int seen))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                {
                    // Only namespaces still on the stack count. One already popped belongs to a
                    // finished group, and taking its index would wrongly tie this one to it.
                    low[v] = Math.Min(low[v], seen);
                }
            }

            // Nothing below v on the stack can be reached from it, so v and all above it form one
            // complete group.
            if (low[v] == index[v])
            {
                var group = new List<string>();
                string w;
                do
                {
                    w = stack.Pop();
                    onStack.Remove(w);
                    group.Add(w);
                }
                while (w != v);
                // A group of one is no loop, as a namespace never has an edge to itself.
                if (group.Count > 1)
                {
                    group.Sort(StringComparer.Ordinal);
                    loops.Add(group);
                }
            }
        }

        // Includes namespaces that are only used. The ordinal order fixes where the search starts,
        // whatever order the edges were added in.
        foreach (string v in _edges.Keys.SelectMany(static e => new[] { e.From, e.To }).Distinct().Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v))
            {
                Visit(v);
            }
        }

        return loops;
    }

    private void Read(PEReader pe, IReadOnlySet<string> ignored)
    {
        // Nested types have rows of their own here, so closures and iterators are read like other
        // types and credited to their outermost type by Namespace and Name.
        foreach (TypeDefinitionHandle handle in _md.TypeDefinitions)
        {
            TypeDefinition type = _md.GetTypeDefinition(handle);
            string from = Namespace(handle);
            if (from.Length == 0 || ignored.Contains(from))
            {
                continue;
            }

            // The collector holds this same set, so what it notes is what the loop over used goes
            // through below.
            var used = new HashSet<TypeDefinitionHandle>();
            var collector = new Collector(_md, used);
            // The handle is nil for a type without a base, such as an interface; Add lets that
            // pass.
            Add(collector, type.BaseType);
            foreach (InterfaceImplementationHandle i in type.GetInterfaceImplementations())
            {
                Add(collector, _md.GetInterfaceImplementation(i).Interface);
            }

            foreach (FieldDefinitionHandle f in type.GetFields())
            {
                _md.GetFieldDefinition(f).DecodeSignature(collector, null);
            }

            foreach (MethodDefinitionHandle m in type.GetMethods())
            {
                MethodDefinition method = _md.GetMethodDefinition(m);
                method.DecodeSignature(collector, null);
                // An address of zero means there is no IL to read, as with abstract methods.
                if (method.RelativeVirtualAddress != 0)
                {
                    Body(pe.GetMethodBody(method.RelativeVirtualAddress), collector);
                }
            }

            foreach (TypeDefinitionHandle u in used)
            {
                string to = Namespace(u);
                // The set also holds the type itself and its neighbours in the namespace, which
                // make no edge.
                if (to.Length > 0 && to != from && !ignored.Contains(to))
                {
                    if (!_edges.TryGetValue((from, to), out SortedSet<string>? pairs))
                    {
                        pairs = new SortedSet<string>(StringComparer.Ordinal);
                        _edges[(from, to)] = pairs;
                    }

                    pairs.Add(Name(handle) + " uses " + Name(u));
                }
            }
        }
    }

    private void Body(MethodBodyBlock body, Collector collector)
    {
        // A body that declares no locals has no such signature.
        if (!body.LocalSignature.IsNil)
        {
            _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(collector, null);
        }

        foreach (EntityHandle token in IlTokens.Of(body))
        {
            Add(collector, token);
        }
    }

    /// <summary>
    /// Kinds not listed are passed over on purpose of the result: a TypeReference points outside
    /// this assembly, where no edge can lead.
    /// </summary>
    private void Add(Collector collector, EntityHandle handle)
    {
        if (handle.IsNil)
        {
            return;
        }

        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                collector.Used.Add((TypeDefinitionHandle)handle);
                break;
            // A constructed type such as List<UsedBack>: the list itself is foreign, but decoding
            // the signature brings out UsedBack.
            case HandleKind.TypeSpecification:
                _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(collector, null);
                break;
            case HandleKind.FieldDefinition:
                collector.Used.Add(_md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            // Notes only the type that declares the method. Parameter and return types of a called
            // method are not added here, but count for the declaring type when Read reaches it.
            case HandleKind.MethodDefinition:
                collector.Used.Add(_md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                MemberReference member = _md.GetMemberReference((MemberReferenceHandle)handle);
                // The parent can be a constructed generic type, so new List<UsedBack>() leads
                // through here to the TypeSpecification case and finds UsedBack.
                Add(collector, member.Parent);
                if (member.GetKind() == MemberReferenceKind.Method)
                {
                    member.DecodeMethodSignature(collector, null);
                }
                else
                {
                    member.DecodeFieldSignature(collector, null);
                }

                break;
            // A call with type arguments, such as Array.Empty<UsesInBody>(). The method may be
            // foreign, so its arguments are decoded as well.
            case HandleKind.MethodSpecification:
                MethodSpecification generic = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                Add(collector, generic.Method);
                generic.DecodeSignature(collector, null);
                break;
        }
    }

    private string Namespace(TypeDefinitionHandle handle)
    {
        TypeDefinition type = _md.GetTypeDefinition(handle);
        // Metadata leaves the namespace of a nested type empty, so it has to be taken from the
        // outermost type.
        while (type.IsNested)
        {
            type = _md.GetTypeDefinition(type.GetDeclaringType());
        }

        return _md.GetString(type.Namespace);
    }

    private string Name(TypeDefinitionHandle handle)
    {
        TypeDefinition type = _md.GetTypeDefinition(handle);
        while (type.IsNested)
        {
            type = _md.GetTypeDefinition(type.GetDeclaringType());
        }

        return _md.GetString(type.Namespace) + "." + _md.GetString(type.Name);
    }

    /// <summary>Notes every type of this assembly a signature names; what it returns is not used.</summary>
    private sealed class Collector(MetadataReader md, HashSet<TypeDefinitionHandle> used) : ISignatureTypeProvider<int, object?>
    {
        public HashSet<TypeDefinitionHandle> Used { get; } = used;

        /// <summary>
        /// The one place where a signature adds to the set; the 0 only satisfies the interface.
        /// </summary>
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Used.Add(handle);
            return 0;
        }

        /// <summary>
        /// Decodes the nested signature with this same collector, so types named inside it are
        /// noted too.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            md.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;

        public int GetArrayType(int elementType, ArrayShape shape) => 0;

        public int GetByReferenceType(int elementType) => 0;

        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;

        /// <summary>
        /// Nothing to do: the decoder has already handed over the generic type and each argument by
        /// the time it calls this.
        /// </summary>
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;

        public int GetGenericMethodParameter(object? genericContext, int index) => 0;

        public int GetGenericTypeParameter(object? genericContext, int index) => 0;

        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;

        public int GetPinnedType(int elementType) => 0;

        public int GetPointerType(int elementType) => 0;

        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;

        public int GetSZArrayType(int elementType) => 0;
    }
}
