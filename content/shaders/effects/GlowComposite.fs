// Adds the glow of what glows, scaled by _Intensity. _GlowTex holds the glowing shapes at a
// quarter of the picture's size; read filtered between two taps _GlowStep apart across a
// diagonal, it comes out blurred without passes of its own.
uniform float _Intensity = 2.0;

vec4 effectColor(vec4 c, vec2 uv)
{
    vec2 d = 0.5 * _GlowStep;
    vec4 glow = 0.5 * (texture(_GlowTex, uv + d) + texture(_GlowTex, uv - d));
    return vec4(c.rgb + glow.rgb * _Intensity, max(c.a, glow.a));
}
