using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

/// <summary>A base component whose private and virtual methods are called by name through a subclass.</summary>
public class BaseResponder : Component
{
    public BaseResponder(List<string> journal)
    {
        Journal = journal;
    }

    protected List<string> Journal { get; }

    public virtual void Poke() => Journal.Add("Base.Poke()");

    private void Ping() => Journal.Add("Base.Ping()");

    private void Take(int value) => Journal.Add($"Base.Take({value})");

    private void Take() => Journal.Add("Base.Take()");
}
