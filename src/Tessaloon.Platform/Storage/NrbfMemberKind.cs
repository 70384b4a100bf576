namespace Tessaloon.Platform.Storage;

/// <summary>How a member is declared in a class record; values are the wire codes.</summary>
public enum NrbfMemberKind : byte
{
    Primitive = 0,
    String = 1,
    Class = 4,
    ObjectArray = 5,
    PrimitiveArray = 7,
}
