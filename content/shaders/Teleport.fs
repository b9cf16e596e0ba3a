#version 330
// Dissolve by height: drawn below the world height _Teleport, with a bright ragged edge.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragWorld;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _TintColor = vec4(1.0);
uniform float _Teleport = 1000.0;
uniform vec4 _EdgeColor = vec4(0.6, 0.95, 1.0, 1.0);
uniform float _EdgeWidth = 0.18;
out vec4 finalColor;

float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor * _TintColor;
    float d = _Teleport - fragWorld.y + (hash(floor(fragWorld.xy * 24.0)) - 0.5) * 0.08;
    if (d < 0.0) discard;
    float edge = 1.0 - smoothstep(0.0, _EdgeWidth, d);
    c.rgb = mix(c.rgb, _EdgeColor.rgb, edge * 0.85);
    finalColor = c;
}
