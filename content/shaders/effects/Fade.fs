// Covers the picture with _Color at _Opacity. Colours are weighted by coverage: the fade also
// covers what shows through from below.
uniform vec4 _Color = vec4(0.0, 0.0, 0.0, 1.0);
uniform float _Opacity = 0.0;

vec4 effectColor(vec4 c, vec2 uv)
{
    float k = _Opacity * _Color.a;
    return vec4(mix(c.rgb, _Color.rgb, k), mix(c.a, 1.0, k));
}

vec4 effectOver(vec2 uv) { return vec4(_Color.rgb, 1.0) * _Opacity * _Color.a; }
