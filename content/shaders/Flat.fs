#version 330
// Colours given at the corners, blended across: a gradient that needs no picture to read.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragWorld;
uniform vec4 colDiffuse;
uniform vec4 _TintColor = vec4(1.0);
out vec4 finalColor;

void main()
{
    finalColor = colDiffuse * fragColor * _TintColor;
}
