// The sun, the moon and the stars: behind everything but the dome. With _Horizon they sink into the haze.
#pragma queue 2600
#pragma default _SrcBlend 5
#pragma default _DstBlend 10
#pragma default _ZWrite 0
#pragma default _Cull 0
#pragma default _Tint 1 1 1 1
#pragma default _Horizon 1

VARYING vec2 vUv;
VARYING float vHeight;

#ifdef VERTEX
void main()
{
    vec3 position = (uModel * vec4(aPosition, 1.0)).xyz;
    gl_Position = uViewProjection * vec4(position, 1.0);
    gl_Position.z = gl_Position.w * 0.999999;
    vUv = aUv;
    vHeight = normalize(position).y;
}
#else
#include "Atmosphere.glsl"
uniform sampler2D _MainTex;
uniform vec4 _Tint;
uniform float _Horizon;

void main()
{
    oColor = texture(_MainTex, vUv) * _Tint;
    float low = 1.0 - smoothstep(-0.05, 0.3, vHeight);
    oColor.rgb *= mix(vec3(1.0), vec3(1.0, 0.62, 0.7), _TQ_Dusk.w * low);
    oColor.a *= mix(1.0, smoothstep(-0.06, 0.06, vHeight), _Horizon) * (1.0 - 0.94 * smoothstep(0.0, 0.7, rain()));
}
#endif
