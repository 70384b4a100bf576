namespace Tessaloon.Tests.Architecture.Fixtures.Lower;

/// <summary>Uses the upper namespace back, only through a generic method's argument: a loop the reader must see.</summary>
internal sealed class UsedBack
{
    public static object Empty() => Array.Empty<Upper.UsesInBody>();
}
