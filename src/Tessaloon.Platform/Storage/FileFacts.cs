namespace Tessaloon.Platform.Storage;

/// <summary>What a directory entry itself is, without following a link (see <see cref="FileProbe.Examine(string)"/>).</summary>
/// <param name="Kind">The entry's kind; <see cref="FileKind.Link"/> for a symbolic link.</param>
/// <param name="Mode">Its permission bits.</param>
/// <param name="Owner">The owner's user id; null where the system cannot tell.</param>
public readonly record struct FileFacts(FileKind Kind, UnixFileMode Mode, uint? Owner)
{
    public static FileFacts Missing => new(FileKind.Missing, UnixFileMode.None, null);
}
