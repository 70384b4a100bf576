#version 330
// One-pass glow: bright texels around each pixel, weighted by distance, added on top of the picture.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _Threshold;
uniform float _Intensity;
uniform vec4 _TexelSize;
out vec4 finalColor;

vec3 bright(vec2 uv)
{
    vec4 c = texture(texture0, uv);
    float luma = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    return c.rgb * c.a * smoothstep(_Threshold, _Threshold + 0.25, luma);
}

void main()
{
    vec4 base = texture(texture0, fragTexCoord);
    vec3 glow = vec3(0.0);
    float total = 0.0;
    for (int x = -3; x <= 3; x++)
    {
        for (int y = -3; y <= 3; y++)
        {
            float w = exp(-float(x * x + y * y) / 6.0);
            glow += bright(fragTexCoord + vec2(float(x), float(y)) * _TexelSize.xy) * w;
            total += w;
        }
    }

    glow = glow / total * _Intensity;
    float glowAlpha = clamp(max(glow.r, max(glow.g, glow.b)), 0.0, 1.0);
    float a = max(base.a, glowAlpha);
    vec3 rgb = (base.rgb * base.a + glow) / max(a, 0.001);
    finalColor = vec4(min(rgb, vec3(1.0)), a) * fragColor;
}
