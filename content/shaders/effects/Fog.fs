// Drifting clouds of _Color: value noise in a few octaves, moved by _Speed and _VSpeed. The
// clouds are broad, so they are worked out at a reduced size and read back filtered.
uniform vec4 _Color = vec4(1.0);
uniform float _Size = 1.0;
uniform float _Speed = 0.2;
uniform float _VSpeed = 0.0;
uniform float _Density = 2.0;
uniform sampler2D _Coarse;

float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
float noise(vec2 p)
{
    vec2 i = floor(p), f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
}

vec4 effectCoarse(vec2 uv)
{
    float aspect = _TexelSize.y / max(_TexelSize.x, 1e-6);
    vec2 p = uv * vec2(aspect, 1.0) * 3.0 / max(_Size, 1e-3) + vec2(_Speed, _VSpeed) * _Time;
    float n = 0.5 * noise(p) + 0.25 * noise(p * 2.03 + 7.1) + 0.125 * noise(p * 4.01 + 3.7);
    return vec4(clamp(n * _Density * 0.5, 0.0, 1.0));
}

float fogAt(vec2 uv) { return texture(_Coarse, uv).r * _Color.a; }

// Colours are weighted by coverage: the cloud also hangs in front of what shows through from
// the cameras below.
vec4 effectColor(vec4 c, vec2 uv)
{
    float fog = fogAt(uv);
    return vec4(mix(c.rgb, _Color.rgb, fog), mix(c.a, 1.0, fog));
}

vec4 effectOver(vec2 uv) { return vec4(_Color.rgb, 1.0) * fogAt(uv); }
