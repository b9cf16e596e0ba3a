// Adds the glow of what glows, scaled by _Intensity. _GlowTex holds the glowing shapes at half
// size with its smaller sizes made by the backend; read at a coarse size between four taps
// _GlowStep apart, it comes out blurred without passes of its own.
uniform float _Intensity = 2.0;

const float GlowLevel = 2.5;

vec4 effectColor(vec4 c, vec2 uv)
{
    vec2 d = 0.5 * _GlowStep * exp2(GlowLevel);
    vec4 glow = 0.25 * (textureLod(_GlowTex, uv + vec2(d.x, d.y), GlowLevel) + textureLod(_GlowTex, uv + vec2(-d.x, d.y), GlowLevel)
                      + textureLod(_GlowTex, uv + vec2(d.x, -d.y), GlowLevel) + textureLod(_GlowTex, uv - d, GlowLevel));
    return vec4(c.rgb + glow.rgb * _Intensity, max(c.a, glow.a));
}
