// Arms, tools and held blocks. It marks the stencil like a creature, so that a body's silhouette never covers what it holds.
#pragma queue 2400
#pragma batchable
#pragma feature WATER_FX _TQ_WaterFx
#pragma default _Tint 1 1 1 1
#pragma default _Squash 0
#pragma default _StencilRef 1

CENTROID VARYING vec2 vUv;
CENTROID VARYING vec3 vLight;
CENTROID VARYING vec3 vFog;

#ifdef VERTEX
#include "Atmosphere.glsl"
#include "Lighting.glsl"
uniform vec4 _Tint;
uniform float _Squash;

// The first-person arm keeps its own depth order inside this nearest share of the depth range, where no wall can be.
const float SQUASHED_DEPTH = 0.02;

void main()
{
    vec3 position = (uModel * vec4(aPosition, 1.0)).xyz;
    gl_Position = uViewProjection * vec4(position, 1.0);
    gl_Position.z = (gl_Position.z + gl_Position.w) * mix(1.0, SQUASHED_DEPTH, _Squash) - gl_Position.w;
    vUv = aUv;

    float glow = glowFlag(aColor.a);
    vec3 light = daylight(vec3(0.0));
    light = mix(light + torchGain(light, torchlight(position, vec3(0.0), 0.0)), vec3(1.1), glow);
    float fog = fogAmount(position);
    vLight = drained(aColor.rgb, pallor() * (1.0 - glow)) * _Tint.rgb * aTint.rgb * light * (1.0 - fog);
    vFog = fog > 0.0 ? fogColor(position) * fog : vec3(0.0);
}
#else
uniform sampler2D _MainTex;

void main()
{
    vec4 texel = texture(_MainTex, vUv);
    if (texel.a < 0.5) discard;
    oColor = vec4(texel.rgb * vLight + vFog, 1.0);
}
#endif
