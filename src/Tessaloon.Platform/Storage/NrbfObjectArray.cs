namespace Tessaloon.Platform.Storage;

/// <summary>
/// A one-dimensional array of class records, null entries allowed. With an element class it is written as a typed
/// binary array (member type <see cref="NrbfMemberType.ClassArray"/>); without, as an object array.
/// </summary>
public sealed class NrbfObjectArray
{
    /// <summary>An array typed as elements of <paramref name="elementClassName"/> from <paramref name="library"/>.</summary>
    public NrbfObjectArray(string elementClassName, string library, IReadOnlyList<NrbfObject?> items)
    {
        ArgumentException.ThrowIfNullOrEmpty(elementClassName);
        ArgumentException.ThrowIfNullOrEmpty(library);
        ArgumentNullException.ThrowIfNull(items);
        ElementClassName = elementClassName;
        Library = library;
        Items = items;
    }

    /// <summary>An untyped object array.</summary>
    public NrbfObjectArray(IReadOnlyList<NrbfObject?> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        Items = items;
    }

    public string? ElementClassName { get; }

    public string? Library { get; }

    public IReadOnlyList<NrbfObject?> Items { get; }
}
