#version 330
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform float _EffectAmount = 1.0;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord);
    float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(mix(c.rgb, vec3(grey), _EffectAmount), c.a);
}
