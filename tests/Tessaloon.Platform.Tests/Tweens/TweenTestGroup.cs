namespace Tessaloon.Platform.Tests.Tweens;

/// <summary>The engine is one static world: these tests run alone, never beside other engine tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TweenTestGroup
{
    public const string Name = "Tweens";
}
