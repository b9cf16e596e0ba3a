#version 330
// A sprite lit by its glow colour (_GlowColor × _glowIntensity); the glow effect also haloes it.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragWorld;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _TintColor = vec4(1.0);
uniform vec4 _GlowColor = vec4(0.0, 0.0, 0.0, 0.0);
uniform float _glowIntensity = 1.0;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor * _TintColor;
    c.rgb += _GlowColor.rgb * _GlowColor.a * _glowIntensity * 0.5 * c.a;
    finalColor = c;
}
