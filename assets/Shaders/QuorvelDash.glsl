// A line of marching dashes in _Color times the vertex colour: one every _Period blocks of the texture coordinate x,
// _Speed of them passing each second.
#pragma queue 3010
#pragma default _SrcBlend 5
#pragma default _DstBlend 10
#pragma default _ZWrite 0
#pragma default _Color 1 1 1 1
#pragma default _Period 1

VARYING float vPhase;
VARYING vec4 vColor;

#ifdef VERTEX
uniform float _Period, _Speed;

void main()
{
    gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0));
    vPhase = aUv.x / max(_Period, 0.01) - fract(uTime * _Speed);
    vColor = aColor;
}
#else
uniform vec4 _Color;

void main()
{
    float edge = fwidth(vPhase);
    float dash = 1.0 - smoothstep(0.3 - edge, 0.3 + edge, abs(fract(vPhase) - 0.5));
    oColor = vec4(_Color.rgb * vColor.rgb, _Color.a * vColor.a * dash);
}
#endif
