#version 330
// A pulsing outline and sheen while _Shield is 1; also dissolves by height like Teleport.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragWorld;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _TintColor = vec4(1.0);
uniform float _Shield = 0.0;
uniform vec4 _ShieldColor = vec4(0.35, 0.8, 1.0, 1.0);
uniform float _Teleport = 1000.0;
uniform float _Time;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor * _TintColor;
    if (fragWorld.y > _Teleport) discard;
    vec2 texel = 2.0 / vec2(textureSize(texture0, 0));
    float around = texture(texture0, fragTexCoord + vec2(texel.x, 0.0)).a + texture(texture0, fragTexCoord - vec2(texel.x, 0.0)).a
                 + texture(texture0, fragTexCoord + vec2(0.0, texel.y)).a + texture(texture0, fragTexCoord - vec2(0.0, texel.y)).a;
    float outline = clamp(around, 0.0, 1.0) * (1.0 - c.a);
    float pulse = 0.6 + 0.4 * sin(_Time * 6.0);
    c.rgb = mix(c.rgb, _ShieldColor.rgb, _Shield * 0.35 * pulse * c.a);
    c = mix(c, vec4(_ShieldColor.rgb, 1.0), _Shield * outline * pulse);
    finalColor = c;
}
