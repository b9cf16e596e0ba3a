#version 330
// One direction of a separable blur; _BlurStep is the step in texture coordinates.
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec2 _BlurStep;
out vec4 finalColor;

void main()
{
    vec4 sum = texture(texture0, fragTexCoord) * 0.2270270;
    sum += (texture(texture0, fragTexCoord + _BlurStep * 1.3846154) + texture(texture0, fragTexCoord - _BlurStep * 1.3846154)) * 0.3162162;
    sum += (texture(texture0, fragTexCoord + _BlurStep * 3.2307692) + texture(texture0, fragTexCoord - _BlurStep * 3.2307692)) * 0.0702703;
    finalColor = sum;
}
