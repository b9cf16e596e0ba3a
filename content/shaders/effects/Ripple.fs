#version 330
// A ring running out from (_RippleX, _RippleY) (viewport fractions from the bottom left).
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec2 _TexelSize;
uniform float _RippleX = 0.5;
uniform float _RippleY = 0.5;
uniform float _RippleAge = 0.0;
uniform float _RippleSpeed = 1.2;
uniform float _RippleStrength = 0.03;
out vec4 finalColor;

void main()
{
    float aspect = _TexelSize.y / max(_TexelSize.x, 1e-6);
    vec2 centre = vec2(_RippleX, 1.0 - _RippleY);
    vec2 d = (fragTexCoord - centre) * vec2(aspect, 1.0);
    float r = length(d);
    float x = r - _RippleAge * _RippleSpeed;
    float wave = sin(x * 60.0) * exp(-abs(x) * 25.0) * _RippleStrength;
    vec2 dir = r > 1e-5 ? d / r : vec2(0.0);
    finalColor = texture(texture0, fragTexCoord + dir * wave / vec2(aspect, 1.0));
}
