#version 330
// Screen filter: an old film. Sepia, grain, flicker and scratches; _Value is the film's frames per second,
// _Value2 the contrast, _Value3 burn at the edges, _Value4 how often the picture jumps, _Fade the strength.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _TimeX;
uniform float _Value;
uniform float _Value2;
uniform float _Value3;
uniform float _Value4;
uniform float _Fade;
uniform vec4 _ScreenResolution;
out vec4 finalColor;

float hash(float n) { return fract(sin(n) * 43758.5453); }

void main()
{
    float frame = floor(_TimeX * max(_Value, 1.0));
    vec2 uv = fragTexCoord;
    uv.y += (hash(frame) - 0.5) * 0.004 * _Value4;
    vec4 src = texture(texture0, clamp(uv, 0.0, 1.0));
    float grey = dot(src.rgb, vec3(0.299, 0.587, 0.114));
    vec3 sepia = vec3(grey * 1.07, grey * 0.89, grey * 0.68);
    sepia = (sepia - 0.5) * max(_Value2, 0.0) + 0.5;
    float grain = hash(uv.x * 913.0 + uv.y * 371.0 + frame) - 0.5;
    float flicker = 0.93 + 0.07 * hash(frame + 3.0);
    float scratch = step(0.9985, hash(floor(uv.x * 400.0) + frame * 7.0)) * 0.35;
    vec2 d = uv - 0.5;
    float vignette = 1.0 - dot(d, d) * (1.2 + _Value3 * 2.0);
    vec3 film = (sepia + grain * 0.12 + scratch) * flicker * vignette;
    finalColor = vec4(mix(src.rgb, film, clamp(_Fade, 0.0, 1.0)), src.a) * colDiffuse * fragColor;
}
