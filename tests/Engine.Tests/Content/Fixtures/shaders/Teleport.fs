#version 330
uniform sampler2D texture0;
uniform float _Time;
uniform float _Teleport = 1000.0;
uniform vec4 _EdgeColor = vec4(0.6, 0.95, 1.0, 1.0);
out vec4 finalColor;
void main() { finalColor = texture(texture0, vec2(_Teleport, _Time)) * _EdgeColor; }
