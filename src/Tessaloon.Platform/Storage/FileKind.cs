namespace Tessaloon.Platform.Storage;

/// <summary>What a path names, as far as reading it goes.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A named pipe: opening it waits for a writer.</summary>
    Pipe,

    /// <summary>A device or a socket: reading it may never end.</summary>
    Other,
}
