namespace Tessaloon.Platform.Storage;

/// <summary>One member of a class layout: its name and declared type.</summary>
public readonly record struct NrbfMember(string Name, NrbfMemberType Type);
