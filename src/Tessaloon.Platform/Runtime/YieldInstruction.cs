namespace Tessaloon.Platform.Runtime;

/// <summary>Something a routine can wait on; the routine resumes once <see cref="KeepWaiting"/> turns false.</summary>
public abstract class YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
