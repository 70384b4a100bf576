namespace Tessaloon.Platform.Storage;

/// <summary>
/// An instance of an <see cref="NrbfClass"/>. Values follow the members in order: bool, int, float, double,
/// string (or null), <see cref="NrbfObject"/> (or null), <see cref="NrbfPrimitiveArray"/>, <see cref="NrbfObjectArray"/>.
/// </summary>
public sealed class NrbfObject
{
    public NrbfObject(NrbfClass @class, params object?[] values)
    {
        ArgumentNullException.ThrowIfNull(@class);
        ArgumentNullException.ThrowIfNull(values);
        if (values.Length != @class.Members.Count)
        {
            throw new ArgumentException($"{@class.Name} has {@class.Members.Count} members, got {values.Length} values.", nameof(values));
        }

        Class = @class;
        Values = values;
    }

    public NrbfClass Class { get; }

    /// <summary>Member values; may be changed until the object is written (e.g. to close a cycle).</summary>
    public object?[] Values { get; }
}
