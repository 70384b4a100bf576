using System.Runtime.InteropServices;

namespace Tessaloon.Platform.Storage;

/// <summary>
/// The open(2) flags .NET's file API does not offer (no-follow, non-blocking), as Linux numbers them:
/// the same on every architecture but for the link and folder flags, which Arm moved.
/// </summary>
internal sealed record OpenFlags(int NoFollow, int Directory)
{
    public const int WriteOnly = 0x1;

    public const int ReadWrite = 0x2;

    public const int Create = 0x40;

    public const int Append = 0x400;

    public const int NonBlocking = 0x800;

    public const int CloseOnExec = 0x80000;

    /// <summary>ELOOP: the last part of the path is a link and no-follow was asked.</summary>
    public const int LoopError = 40;

    /// <summary>EACCES.</summary>
    public const int AccessError = 13;

    /// <summary>Null where the numbers are not known (other systems, other architectures): use .NET's API.</summary>
    public static OpenFlags? ForThisMachine { get; } = !OperatingSystem.IsLinux() ? null : RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => new OpenFlags(0x20000, 0x10000),
        Architecture.Arm64 or Architecture.Arm => new OpenFlags(0x8000, 0x4000),
        _ => null,
    };
}
