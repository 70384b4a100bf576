namespace Tessaloon.Core;

/// <summary>What reading the save file found.</summary>
public enum SaveFileStatus
{
    NoFile,
    Loaded,

    /// <summary>Damaged or impossible: moved aside as ".damaged".</summary>
    SetAside,

    /// <summary>Could not be opened (or, damaged, could not be moved): left exactly where it is.</summary>
    Unreadable,
}
