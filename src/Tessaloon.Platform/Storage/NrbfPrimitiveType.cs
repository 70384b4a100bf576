namespace Tessaloon.Platform.Storage;

/// <summary>Primitive types the writer can put into members and primitive arrays; values are the wire codes.</summary>
public enum NrbfPrimitiveType : byte
{
    Boolean = 1,
    Double = 6,
    Int32 = 8,
    Single = 11,
}
