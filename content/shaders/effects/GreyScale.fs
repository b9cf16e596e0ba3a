// Blends the picture towards grey by _EffectAmount (0 colour, 1 fully grey).
uniform float _EffectAmount = 1.0;

vec4 effectColor(vec4 c, vec2 uv)
{
    float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    return vec4(mix(c.rgb, vec3(grey), _EffectAmount), c.a);
}
