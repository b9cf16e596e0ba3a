#version 330
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec4 _Color = vec4(0.0, 0.0, 0.0, 1.0);
uniform float _Opacity = 0.0;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord);
    // Colours are weighted by coverage: the fade also covers what shows through from below.
    float k = _Opacity * _Color.a;
    finalColor = vec4(mix(c.rgb, _Color.rgb, k), mix(c.a, 1.0, k));
}
