#version 330
// Screen filter: the picture ripples sideways like a heat haze or a dream.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _TimeX;
uniform float _WaveIntensity;
uniform vec4 _ScreenResolution;
out vec4 finalColor;

void main()
{
    vec2 uv = fragTexCoord;
    float rows = max(_WaveIntensity, 1.0);
    float amp = 0.004 + 0.0003 * rows;
    uv.x += sin(uv.y * rows + _TimeX * 3.0) * amp;
    uv.y += cos(uv.x * rows * 0.5 + _TimeX * 2.0) * amp * 0.5;
    finalColor = texture(texture0, clamp(uv, 0.0, 1.0)) * colDiffuse * fragColor;
}
