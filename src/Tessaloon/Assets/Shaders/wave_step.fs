#version 330
// One step of the ripple: the new height from the last two states and the disturbance in _draw.
// Heights in -1..1 are stored in two channels (coarse in red, fine in green) so 8-bit targets keep them smooth.
// The buffers keep only those two: read back, red is in r and green in a.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _prev_1;
uniform sampler2D _prev_2;
uniform sampler2D _draw;
uniform vec2 _Resolution;
uniform float _Step;
uniform float _Damping;
uniform float _DrawStrength;
out vec4 finalColor;

float height(sampler2D s, vec2 uv)
{
    vec4 c = texture(s, uv);
    return (c.r + c.a / 255.0) * 2.0 - 1.0;
}

void main()
{
    vec2 d = _Step / _Resolution;
    vec2 uv = fragTexCoord;
    float around = height(_prev_1, uv + vec2(d.x, 0.0)) + height(_prev_1, uv - vec2(d.x, 0.0))
        + height(_prev_1, uv + vec2(0.0, d.y)) + height(_prev_1, uv - vec2(0.0, d.y));
    float h = (around * 0.5 - height(_prev_2, uv)) * _Damping;
    h += texture(_draw, uv).r * _DrawStrength;
    float v = clamp(h * 0.5 + 0.5, 0.0, 1.0) * 255.0;
    finalColor = vec4(floor(v) / 255.0, fract(v), 0.0, 1.0);
}
