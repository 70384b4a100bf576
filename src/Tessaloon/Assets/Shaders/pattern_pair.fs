#version 330
// The backdrop's two pattern layers in one pass. Each layer maps this quad's coordinates to its own
// texture coordinates (a row for u, one for v: s, t, 1), shows only inside its own quad, and is
// tinted; the near layer lies over the far one. The pair is written premultiplied and blended with
// (1, 1 - alpha), which is what drawing the far layer and then the near one would have made.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 _FarU;
uniform vec4 _FarV;
uniform vec4 _FarRect;
uniform vec4 _FarTint;
uniform vec4 _NearU;
uniform vec4 _NearV;
uniform vec4 _NearRect;
uniform vec4 _NearTint;
out vec4 finalColor;

vec4 layer(vec4 U, vec4 V, vec4 rect, vec4 tint)
{
    vec3 st = vec3(fragTexCoord, 1.0);
    vec2 uv = vec2(dot(U.xyz, st), dot(V.xyz, st));
    vec2 local = (uv - rect.xy) / rect.zw;
    float inside = step(0.0, local.x) * step(local.x, 1.0) * step(0.0, local.y) * step(local.y, 1.0);
    vec4 c = texture(texture0, uv) * tint;
    return vec4(c.rgb * c.a, c.a) * inside;
}

void main()
{
    vec4 far = layer(_FarU, _FarV, _FarRect, _FarTint);
    vec4 near = layer(_NearU, _NearV, _NearRect, _NearTint);
    finalColor = near + far * (1.0 - near.a);
}
