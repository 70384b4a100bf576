namespace Tessaloon.Tests.Architecture.Fixtures.Upper;

/// <summary>Uses the lower namespace only as a generic argument inside a method body.</summary>
internal sealed class UsesInBody
{
    public static int Count() => new List<Lower.UsedBack>().Count;
}
