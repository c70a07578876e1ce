#version 330
// Sprite or image material: the picture sways in two sine waves. _OffsetX/_OffsetY are the wave counts,
// _DistanceX/_DistanceY the sway as fractions of the picture, _WaveTimeX/_WaveTimeY the phases,
// _Alpha the transparency (0 = fully shown, 1 = gone; unset it shows the picture). _SpriteRect, set by
// the renderer for every draw, is where the picture lies in its texture, so the wave stays inside it.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _SpriteRect;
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
    vec2 lo = _SpriteRect.xy;
    vec2 hi = _SpriteRect.zw;
    if (hi.x <= lo.x || hi.y <= lo.y) { lo = vec2(0.0); hi = vec2(1.0); }
    vec2 size = hi - lo;
    vec2 p = (fragTexCoord - lo) / size;
    p.x += sin(p.y * _OffsetX + _WaveTimeX) * _DistanceX;
    p.y += sin(p.x * _OffsetY + _WaveTimeY) * _DistanceY;
    // Swayed past its edge the picture shows nothing rather than a neighbour in the texture.
    float inside = step(0.0, p.x) * step(p.x, 1.0) * step(0.0, p.y) * step(p.y, 1.0);
    vec4 c = texture(texture0, lo + clamp(p, 0.0, 1.0) * size) * colDiffuse * fragColor;
    finalColor = vec4(c.rgb, c.a * inside * (1.0 - clamp(_Alpha, 0.0, 1.0)));
}
