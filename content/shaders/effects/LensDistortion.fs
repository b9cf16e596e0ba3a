#version 330
// Positive _distortion pinches the picture towards its centre (pincushion), negative bulges it.
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform float _distortion = 0.0;
uniform float _adjustment = 1.0;
out vec4 finalColor;

void main()
{
    vec2 p = fragTexCoord - 0.5;
    float r2 = dot(p, p);
    vec2 uv = 0.5 + p * (1.0 + _distortion * r2) / max(_adjustment, 1e-4);
    if (uv.x < 0.0 || uv.x > 1.0 || uv.y < 0.0 || uv.y > 1.0) { finalColor = vec4(0.0, 0.0, 0.0, 1.0); return; }
    finalColor = texture(texture0, uv);
}
