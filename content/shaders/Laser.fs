#version 330
// A beam: u runs along the line, v across it. A bright core inside a tinted glow that shifts
// from _TintColor to _EndColor; _NoisePower makes it flicker; _FadeLevel 1 fades the far end out.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragWorld;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _TintColor = vec4(1.0, 0.25, 0.2, 1.0);
uniform vec4 _EndColor = vec4(1.0, 0.25, 0.2, 1.0);
uniform vec4 _CoreColor = vec4(1.0, 0.95, 0.9, 1.0);
uniform float _CoreHighlight = 1.0;
uniform float _NoisePower = 0.0;
uniform float _FadeLevel = 0.0;
uniform float _Time;
out vec4 finalColor;

float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }

void main()
{
    float u = fragTexCoord.x;
    float across = abs(fragTexCoord.y * 2.0 - 1.0);
    float core = 1.0 - smoothstep(0.0, 0.3, across);
    float glow = 1.0 - smoothstep(0.25, 1.0, across);
    float flicker = mix(1.0, 0.55 + 0.45 * hash(vec2(floor(fragWorld.x * 12.0 + fragWorld.y * 12.0), floor(_Time * 30.0))), clamp(_NoisePower, 0.0, 1.0));
    vec4 outer = mix(_TintColor, _EndColor, u);
    vec3 rgb = outer.rgb * glow * flicker + _CoreColor.rgb * core * _CoreHighlight;
    float a = max(outer.a * glow * flicker, _CoreColor.a * core);
    a *= mix(1.0, 1.0 - smoothstep(0.55, 1.0, u), clamp(_FadeLevel, 0.0, 1.0));
    finalColor = vec4(rgb, a) * fragColor * colDiffuse;
}
