#version 330
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform sampler2D _GlowTex;
uniform float _Intensity = 2.0;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord);
    vec4 glow = texture(_GlowTex, fragTexCoord);
    finalColor = vec4(c.rgb + glow.rgb * _Intensity, max(c.a, glow.a));
}
