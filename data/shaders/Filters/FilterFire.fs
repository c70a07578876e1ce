#version 330
// Screen filter: a warm flickering glow rising from the bottom edge. _Value switches it on (1) or off (0),
// _Value2 fades it.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _TimeX;
uniform float _Value;
uniform float _Value2;
uniform vec4 _ScreenResolution;
out vec4 finalColor;

float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
}

void main()
{
    vec4 src = texture(texture0, fragTexCoord);
    float height = 1.0 - fragTexCoord.y; // 0 at the top, 1 at the bottom of the picture
    float n = noise(vec2(fragTexCoord.x * 8.0, fragTexCoord.y * 6.0 + _TimeX * 4.0));
    float flame = smoothstep(0.35, 1.0, height + n * 0.35) * clamp(_Value, 0.0, 1.0) * clamp(_Value2, 0.0, 1.0);
    vec3 fire = mix(vec3(1.0, 0.35, 0.05), vec3(1.0, 0.85, 0.3), n);
    finalColor = vec4(mix(src.rgb, src.rgb + fire * 0.6, flame), src.a) * colDiffuse * fragColor;
}
