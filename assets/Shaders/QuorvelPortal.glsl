// A portal's pane, in the vertex colour. Each UV is 0 at an edge of the portal and 1 where the pane goes on.
#pragma queue 3000
#pragma default _SrcBlend 5
#pragma default _DstBlend 10
#pragma default _ZWrite 0
#pragma default _Cull 0

CENTROID VARYING vec2 vGoesOn;
CENTROID VARYING vec2 vPlace; // along the pane and up, in blocks
CENTROID VARYING vec4 vColor;

#ifdef VERTEX
#include "Atmosphere.glsl"

void main()
{
    vec3 position = (uModel * vec4(aPosition, 1.0)).xyz;
    gl_Position = uViewProjection * vec4(position, 1.0);
    vec3 world = aPosition + mod(round(uModel[3].xyz + uCameraPosition), 256.0);
    vPlace = vec2(abs(aNormal.x) > 0.5 ? world.z : world.x, world.y);
    vGoesOn = aUv;
    float fog = fogAmount(position);
    vColor = vec4(aColor.rgb, aColor.a * (1.0 - fog * fog));
}
#else
void main()
{
    // In a portal one cell wide both ends are edges, and the flags are 0 throughout.
    vec2 cell = fract(vPlace);
    vec2 inside = mix(vGoesOn, min(cell, 1.0 - cell), step(vGoesOn, vec2(1e-5)));
    float rim = 1.0 - smoothstep(0.0, 0.45, min(inside.x, inside.y));

    // The swirl is drawn in texels as large as the blocks' own. It repeats over 256 blocks, as vPlace does.
    vec2 at = (floor(vPlace * 16.0) + 0.5) / 16.0 * (6.2831853 * 90.0 / 256.0);
    at += 0.8 * sin(at.yx * 1.3 + uTime * vec2(0.9, -0.7));
    at += 0.45 * sin(at.yx * 2.3 - uTime * vec2(1.1, 1.4));
    float flow = sin(at.x) + sin(at.y - uTime * 0.8);
    float vein = 1.0 - smoothstep(0.0, 0.4, abs(flow));

    vec3 color = vColor.rgb * (0.68 + 0.18 * flow) + (vColor.rgb * 0.35 + 0.25) * (vein * 0.8 + rim * rim * 1.1);
    oColor = vec4(color, vColor.a * min(0.82 + 0.15 * vein + 0.3 * rim, 1.0));
}
#endif
