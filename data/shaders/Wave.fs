#version 330
// Sprite or image material: the picture sways in two sine waves. _OffsetX/_OffsetY are the wave counts,
// _DistanceX/_DistanceY the sway in UV units, _WaveTimeX/_WaveTimeY the phases,
// _Alpha the transparency (0 = fully shown, 1 = gone; unset it shows the picture).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Alpha;
uniform float _OffsetX;
uniform float _OffsetY;
uniform float _DistanceX;
uniform float _DistanceY;
uniform float _WaveTimeX;
uniform float _WaveTimeY;
out vec4 finalColor;

void main()
{
    vec2 uv = fragTexCoord;
    uv.x += sin(uv.y * _OffsetX + _WaveTimeX) * _DistanceX;
    uv.y += sin(uv.x * _OffsetY + _WaveTimeY) * _DistanceY;
    vec4 c = texture(texture0, uv) * colDiffuse * fragColor;
    finalColor = vec4(c.rgb, c.a * (1.0 - clamp(_Alpha, 0.0, 1.0)));
}
