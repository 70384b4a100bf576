#version 330
// Shows the ripple as melted chocolate: the slope of the height field shades a glossy brown film.
// The height's coarse part is read from r and its fine part from a (a two-channel buffer).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec2 _Resolution;
uniform vec4 _Color;
uniform vec4 _Highlight;
out vec4 finalColor;

float height(vec2 uv)
{
    vec4 c = texture(texture0, uv);
    return (c.r + c.a / 255.0) * 2.0 - 1.0;
}

void main()
{
    vec2 d = 2.0 / _Resolution;
    float h = height(fragTexCoord);
    float dx = height(fragTexCoord + vec2(d.x, 0.0)) - height(fragTexCoord - vec2(d.x, 0.0));
    float dy = height(fragTexCoord + vec2(0.0, d.y)) - height(fragTexCoord - vec2(0.0, d.y));
    vec3 n = normalize(vec3(-dx * 40.0, -dy * 40.0, 1.0));
    float light = clamp(dot(n, normalize(vec3(-0.4, -0.6, 0.7))), 0.0, 1.0);
    float shine = pow(light, 24.0);
    float film = clamp(abs(h) * 3.0 + length(vec2(dx, dy)) * 40.0, 0.0, 1.0);
    vec3 c = _Color.rgb * (0.7 + 0.5 * light) + _Highlight.rgb * shine * film;
    finalColor = vec4(c, film * _Color.a) * fragColor;
}
