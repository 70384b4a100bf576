#version 330
// The sky: _Color1 at the top fading into _Color2 at the horizon, dithered so the gradient never bands.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform vec4 _Color1;
uniform vec4 _Color2;
uniform vec2 _Resolution;
out vec4 finalColor;

float noise(vec2 p)
{
    return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453);
}

void main()
{
    float t = smoothstep(0.0, 1.0, fragTexCoord.y);
    vec3 c = mix(_Color1.rgb, _Color2.rgb, t);
    // A soft glow low in the sky, strongest in the middle.
    float glow = exp(-pow((fragTexCoord.x - 0.5) * 1.6, 2.0)) * smoothstep(0.35, 1.0, fragTexCoord.y) * 0.08;
    c += vec3(glow);
    c += (noise(fragTexCoord * _Resolution) - 0.5) / 255.0;
    finalColor = vec4(c, 1.0);
}
