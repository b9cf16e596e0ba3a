#version 330
// What glows, in its glow colour: the source of the glow effect's halo.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragWorld;
uniform sampler2D texture0;
uniform vec4 _GlowColor = vec4(0.0);
uniform float _glowIntensity = 1.0;
out vec4 finalColor;

void main()
{
    float a = texture(texture0, fragTexCoord).a * fragColor.a * _GlowColor.a;
    finalColor = vec4(_GlowColor.rgb * _glowIntensity, a);
}
