// Radii in units of half the picture's height from its centre. Colours are weighted by coverage:
// the darkening also covers what shows through from the cameras below (the backdrop).
uniform float _MinRadius = 2.5;
uniform float _MaxRadius = 2.6;
uniform float _Saturation = 1.0;

float darkness(vec2 uv)
{
    float aspect = _TexelSize.y / max(_TexelSize.x, 1e-6);
    vec2 p = (uv - 0.5) * 2.0 * vec2(aspect, 1.0);
    return smoothstep(_MinRadius, max(_MaxRadius, _MinRadius + 1e-4), length(p));
}

// At full saturation: black laid over the picture, as dark as the darkening.
vec4 effectOver(vec2 uv) { return vec4(0.0, 0.0, 0.0, darkness(uv)); }

vec4 effectColor(vec4 c, vec2 uv)
{
    float dark = darkness(uv);
    float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    vec3 rgb = mix(vec3(grey), c.rgb, _Saturation);
    return vec4(rgb * (1.0 - dark), 1.0 - (1.0 - c.a) * (1.0 - dark));
}
