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

    /// <summary>A symbolic link, told only by <see cref="FileProbe.Examine(string)"/>, which does not follow it.</summary>
    Link,
}
