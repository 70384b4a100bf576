namespace Tessaloon.Core;

/// <summary>A named operation the running game never reaches, and why it is kept.</summary>
internal sealed record KeptOperation(Type Owner, string Name, string Why);
