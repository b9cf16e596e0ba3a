// A ring running out from (_RippleX, _RippleY) (viewport fractions from the bottom left).
uniform float _RippleX = 0.5;
uniform float _RippleY = 0.5;
uniform float _RippleAge = 0.0;
uniform float _RippleSpeed = 1.2;
uniform float _RippleStrength = 0.03;

vec2 effectUv(vec2 uv)
{
    float aspect = _TexelSize.y / max(_TexelSize.x, 1e-6);
    vec2 d = (uv - vec2(_RippleX, 1.0 - _RippleY)) * vec2(aspect, 1.0);
    float r = length(d);
    float x = r - _RippleAge * _RippleSpeed;
    float wave = sin(x * 60.0) * exp(-abs(x) * 25.0) * _RippleStrength;
    vec2 dir = r > 1e-5 ? d / r : vec2(0.0);
    return uv + dir * wave / vec2(aspect, 1.0);
}

vec4 effectColor(vec4 c, vec2 uv) { return c; }
