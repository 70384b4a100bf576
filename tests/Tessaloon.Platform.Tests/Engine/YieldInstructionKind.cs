namespace Tessaloon.Platform.Tests.EngineCore;

/// <summary>Which clock a test routine waits on.</summary>
public enum YieldInstructionKind
{
    Scaled,
    Realtime,
}
