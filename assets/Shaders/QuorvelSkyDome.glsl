// The sky itself: drawn first, and never in front of anything.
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
