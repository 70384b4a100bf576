namespace Tessaloon.Platform.Rendering.Damage;

/// <summary>A texture a material samples, with the version of its content when the call was made.</summary>
internal readonly record struct TextureStamp(Texture? Texture, int Version);
