#version 330
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec4 _Color = vec4(0.0, 0.0, 0.0, 1.0);
uniform float _Opacity = 0.0;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord);
    finalColor = vec4(mix(c.rgb, _Color.rgb, _Opacity * _Color.a), c.a);
}
