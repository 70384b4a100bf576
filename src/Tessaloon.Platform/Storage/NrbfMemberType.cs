namespace Tessaloon.Platform.Storage;

/// <summary>The declared type of one class member.</summary>
public sealed class NrbfMemberType
{
    private NrbfMemberType(NrbfMemberKind kind, NrbfPrimitiveType primitive = default, string? className = null, string? library = null)
    {
        Kind = kind;
        Primitive = primitive;
        ClassName = className;
        Library = library;
    }

    public NrbfMemberKind Kind { get; }

    /// <summary>The primitive type of a <see cref="NrbfMemberKind.Primitive"/> member or the element type of a primitive array.</summary>
    public NrbfPrimitiveType Primitive { get; }

    /// <summary>Type name of a <see cref="NrbfMemberKind.Class"/> member; an array of class records ends in "[]".</summary>
    public string? ClassName { get; }

    public string? Library { get; }

    public static NrbfMemberType Boolean { get; } = new(NrbfMemberKind.Primitive, NrbfPrimitiveType.Boolean);

    public static NrbfMemberType Int32 { get; } = new(NrbfMemberKind.Primitive, NrbfPrimitiveType.Int32);

    public static NrbfMemberType Single { get; } = new(NrbfMemberKind.Primitive, NrbfPrimitiveType.Single);

    public static NrbfMemberType Double { get; } = new(NrbfMemberKind.Primitive, NrbfPrimitiveType.Double);

    public static NrbfMemberType String { get; } = new(NrbfMemberKind.String);

    /// <summary>An untyped object array (written as a single-object array record).</summary>
    public static NrbfMemberType ObjectArray { get; } = new(NrbfMemberKind.ObjectArray);

    public static NrbfMemberType PrimitiveArray(NrbfPrimitiveType element) => new(NrbfMemberKind.PrimitiveArray, element);

    /// <summary>A reference to a class record of the given type.</summary>
    public static NrbfMemberType Class(string className, string library)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(library);
        return new(NrbfMemberKind.Class, className: className, library: library);
    }

    /// <summary>A reference to a one-dimensional array whose elements are class records of the given type.</summary>
    public static NrbfMemberType ClassArray(string elementClassName, string library) => Class(elementClassName + "[]", library);
}
