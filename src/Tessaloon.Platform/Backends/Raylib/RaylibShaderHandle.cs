namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>A compiled shader and its uniform locations by name, looked up once each.</summary>
internal sealed class RaylibShaderHandle
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public RaylibShaderHandle(Raylib_cs.Shader shader)
    {
        Shader = shader;
    }

    public Raylib_cs.Shader Shader { get; }

    public int Location(string name)
    {
        if (!_locations.TryGetValue(name, out int loc))
        {
            loc = Raylib_cs.Raylib.GetShaderLocation(Shader, name);
            _locations[name] = loc;
        }

        return loc;
    }
}
