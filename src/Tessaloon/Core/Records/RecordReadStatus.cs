namespace Tessaloon.Core.Records;

/// <summary>How reading a game record went.</summary>
public enum RecordReadStatus
{
    Read,
    Missing,

    /// <summary>Written by a later version in a layout this one does not know: left as it is.</summary>
    Newer,

    /// <summary>Not a record: set aside as ".damaged" where it could be moved.</summary>
    Damaged,

    /// <summary>There but not readable now (permissions, a disk error): left as it is.</summary>
    Unreadable,
}
