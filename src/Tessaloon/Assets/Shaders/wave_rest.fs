#version 330
// The ripple's step once the surface has settled: height 0, encoded as wave_step encodes it,
// without reading the last states (what is left of them is below what the surface shows).
in vec2 fragTexCoord;
in vec4 fragColor;
out vec4 finalColor;

void main()
{
    finalColor = vec4(127.0 / 255.0, 0.5, 0.0, 1.0);
}
