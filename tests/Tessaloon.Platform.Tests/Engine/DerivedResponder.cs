namespace Tessaloon.Platform.Tests.EngineCore;

/// <summary>Overrides one method of its base and hides the base's one-argument method with its own.</summary>
public sealed class DerivedResponder(List<string> journal) : BaseResponder(journal)
{
    public override void Poke() => Journal.Add("Derived.Poke()");

    private void Take(string value) => Journal.Add($"Derived.Take({value})");
}
