// Blocky clouds on one flat quad: each texel is a slab, and the view ray walks on through the layer to find their sides.
#pragma queue 2900
#pragma default _SrcBlend 5
#pragma default _DstBlend 10
#pragma default _ZWrite 0
#pragma default _Cull 0
#pragma default _Tint 1 1 1 1

VARYING vec3 vPosition;

#ifdef VERTEX
void main()
{
    vPosition = (uModel * vec4(aPosition, 1.0)).xyz;
    gl_Position = uViewProjection * vec4(vPosition, 1.0);
}
#else
#include "Atmosphere.glsl"
uniform sampler2D _MainTex;
uniform vec4 _Tint;
uniform vec4 _Scroll;

const float TEXELS = 64.0, SLAB_WIDTH = 12.0, SLAB_HEIGHT = 4.5;
const float FADE_START = 170.0, FADE_END = 385.0; // the camera's far plane is at 400
const vec3 UNDERSIDE = vec3(0.9, 0.93, 0.98);

bool cloudy(vec2 cell) { return textureLod(_MainTex, (cell + 0.5) / TEXELS, 0.0).a > 0.5; }

void main()
{
    vec2 start = (vPosition.xz + mod(uCameraPosition.xz + _Scroll.xy, TEXELS * SLAB_WIDTH)) / SLAB_WIDTH;
    vec2 travel = vPosition.xz * (SLAB_HEIGHT / SLAB_WIDTH / max(abs(vPosition.y), 1.0));
    vec2 cell = floor(start);
    vec2 stride = 1.0 / max(abs(travel), 1e-5);
    vec2 next = mix(fract(start), 1.0 - fract(start), step(0.0, travel)) * stride;

    bool hit = cloudy(cell);
    vec3 shade = UNDERSIDE;
    for (int i = 0; i < 3; i++)
    {
        if (hit || min(next.x, next.y) > 1.0) break;
        vec2 axis = next.x < next.y ? vec2(1.0, 0.0) : vec2(0.0, 1.0);
        cell += axis * sign(travel);
        next += axis * stride;
        hit = cloudy(cell);
        shade = vec3(0.97 + 0.05 * axis.x);
    }
    if (!hit) discard;

    // Clouds take on the night's blue, catch the low sun, and grow heavy in the rain.
    vec3 color = mix(_Tint.rgb * vec3(0.42, 0.52, 0.8), _Tint.rgb, smoothstep(0.25, 0.6, _Tint.r));
    float sunward = 0.5 + 0.5 * dot(normalize(vPosition), towardsSun());
    color += _TQ_Dusk.w * sunward * sunward * (0.3 * _TQ_Dusk.rgb + 0.04);
    color = mix(color, _TQ_Fog * 0.62, 0.92 * rain()) * shade;
    oColor = vec4(color, _Tint.a * (1.0 - smoothstep(FADE_START, FADE_END, length(vPosition))));
}
#endif
