// Additive round glows in the vertex colour: fireflies and motes. With _Rays, the shafts around the sun.
#pragma queue 3100
#pragma feature RAYS _Rays
#pragma default _SrcBlend 5
#pragma default _DstBlend 1
#pragma default _ZWrite 0
#pragma default _Cull 0
#pragma default _Tint 1 1 1 1

VARYING vec2 vOffset;
VARYING vec4 vColor;

#ifdef VERTEX
#include "Atmosphere.glsl"
uniform vec4 _Tint;

void main()
{
    vec3 position = (uModel * vec4(aPosition, 1.0)).xyz;
    gl_Position = uViewProjection * vec4(position, 1.0);
    vOffset = aUv * 2.0 - 1.0;
    vColor = aColor * _Tint;
#ifdef RAYS
    gl_Position.z = gl_Position.w * 0.999999;
    vColor.rgb *= mix(vec3(1.0), vec3(0.7, 0.85, 0.35), _TQ_Dusk.w); // added to a violet sky, pale orange would turn pink
#else
    vColor.a *= 1.0 - fogAmount(position);
#endif
}
#else
// Multiplying unit vectors as complex numbers adds their angles, with no trigonometry.
vec2 turn(vec2 a, vec2 b) { return vec2(a.x * b.x - a.y * b.y, a.x * b.y + a.y * b.x); }

void main()
{
    float radius = length(vOffset);
    float falloff = max(1.0 - radius, 0.0);
#ifdef RAYS
    vec2 once = vOffset / max(radius, 1e-4), twice = turn(once, once), four = turn(twice, twice);
    vec2 seven = turn(turn(four, twice), once), eleven = turn(seven, four);
    float shafts = 0.5 + 0.3 * seven.x + 0.2 * eleven.y;
    oColor = vec4(vColor.rgb, vColor.a * falloff * falloff * mix(1.6, 0.5 + 2.4 * shafts * shafts, smoothstep(0.15, 0.4, radius)));
#else
    float core = smoothstep(0.62, 0.9, falloff);
    oColor = vec4(vColor.rgb + 0.4 * core, vColor.a * min(1.3 * falloff * falloff + core, 1.0));
#endif
}
#endif
