/*
 * Pairs a primitive array with its wire element type; the private constructor is reached only
 * through the Of overloads, so tag and array type are chosen together.
 */
namespace Tessaloon.Platform.Storage;

/// <summary>A one-dimensional array of primitives, written as a single-primitive array record.</summary>
public sealed class NrbfPrimitiveArray
{
    private NrbfPrimitiveArray(NrbfPrimitiveType elementType, Array values)
    {
        ArgumentNullException.ThrowIfNull(values);
        ElementType = elementType;
        Values = values;
    }

    public NrbfPrimitiveType ElementType { get; }

    /// <summary>
    /// Holds the caller's array rather than a copy, so changes made before writing reach the
    /// payload.
    /// </summary>
    public Array Values { get; }

    public int Length => Values.Length;

    public static NrbfPrimitiveArray Of(bool[] values) => new(NrbfPrimitiveType.Boolean, values);

    public static NrbfPrimitiveArray Of(int[] values) => new(NrbfPrimitiveType.Int32, values);

    public static NrbfPrimitiveArray Of(float[] values) => new(NrbfPrimitiveType.Single, values);

    public static NrbfPrimitiveArray Of(double[] values) => new(NrbfPrimitiveType.Double, values);
}
