// The sky itself: drawn first, and never in front of anything. A software renderer pays for every pixel, so there it comes after
// the opaque world instead, at the far plane, and fills only what that left uncovered: the same picture.
#pragma queue 1000
#pragma default _ZWrite 0
#pragma default _ZTest 8
#pragma default _Cull 0

VARYING vec3 vDirection;

#ifdef VERTEX
void main()
{
    vDirection = (uModel * vec4(aPosition, 1.0)).xyz;
    gl_Position = uViewProjection * vec4(vDirection, 1.0);
#ifdef SOFTWARE
    gl_Position.z = gl_Position.w * 0.999999;
#endif
}
#else
#include "Atmosphere.glsl"

void main()
{
    // Half a level of noise keeps the dark gradients of the night from banding.
    float dither = (fract(dot(gl_FragCoord.xy, vec2(0.7548777, 0.5698403))) - 0.5) / 255.0;
    oColor = vec4(skyColor(normalize(vDirection)) + dither, 1.0);
}
#endif
