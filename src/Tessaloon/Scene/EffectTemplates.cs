namespace Tessaloon.Scene;

/// <summary>Registers the effect templates under "Prefabs/Effects/blockPuzzle/".</summary>
public static class EffectTemplates
{
    public static void Register()
    {
    }
}
