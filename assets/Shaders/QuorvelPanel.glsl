// A flat panel of interface in the world. What the GUI draws into a target is premultiplied; _Premul 0 takes straight alpha.
#pragma queue 4000
#pragma default _SrcBlend 1
#pragma default _DstBlend 10
#pragma default _ZWrite 0
#pragma default _ZTest 8
#pragma default _Cull 0
#pragma default _Premul 1
#pragma default _Color 1 1 1 1

VARYING vec2 vUv;
VARYING vec4 vColor;

#ifdef VERTEX
uniform vec4 _Color;

void main()
{
    gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0));
    vUv = aUv;
    vColor = aColor * _Color;
}
#else
uniform sampler2D _MainTex;
uniform float _Premul;

void main()
{
    vec4 texel = texture(_MainTex, vUv);
    oColor = vec4(texel.rgb * mix(texel.a, 1.0, _Premul) * vColor.rgb, texel.a) * vColor.a;
}
#endif
