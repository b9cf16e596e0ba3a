#version 330
uniform sampler2D texture0;
  uniform float _MinRadius = 2.5;
out vec4 finalColor;
void main() { finalColor = texture(texture0, vec2(_MinRadius)); }
