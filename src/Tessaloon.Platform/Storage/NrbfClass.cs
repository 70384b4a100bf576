namespace Tessaloon.Platform.Storage;

/// <summary>
/// The layout of a serialized class: type name, library and members in order.
/// Objects sharing one layout instance are written with the short class-id record after the first.
/// </summary>
public sealed class NrbfClass
{
    public NrbfClass(string name, string library, params NrbfMember[] members)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(library);
        ArgumentNullException.ThrowIfNull(members);
        if (members.Select(m => m.Name).Distinct(StringComparer.Ordinal).Count() != members.Length)
        {
            throw new ArgumentException($"Duplicate member name in {name}.", nameof(members));
        }

        Name = name;
        Library = library;
        Members = [.. members];
    }

    public string Name { get; }

    public string Library { get; }

    public IReadOnlyList<NrbfMember> Members { get; }
}
