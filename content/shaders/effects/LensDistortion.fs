// Positive _distortion pinches the picture towards its centre (pincushion), negative bulges it;
// beyond the bent picture's edge shows black.
uniform float _distortion = 0.0;
uniform float _adjustment = 1.0;

vec2 effectUv(vec2 uv)
{
    vec2 p = uv - 0.5;
    return 0.5 + p * (1.0 + _distortion * dot(p, p)) / max(_adjustment, 1e-4);
}

vec4 effectColor(vec4 c, vec2 uv)
{
    vec2 s = effectUv(uv);
    return s.x < 0.0 || s.x > 1.0 || s.y < 0.0 || s.y > 1.0 ? vec4(0.0, 0.0, 0.0, 1.0) : c;
}
