// Unlit _Color times the vertex colour; by default the dark outline of the targeted block. Many lines of different
// colours can so share one mesh.
#pragma queue 3010
#pragma default _SrcBlend 5
#pragma default _DstBlend 10
#pragma default _ZWrite 0
#pragma default _Color 0.03 0.03 0.04 0.6

VARYING vec4 vColor;

#ifdef VERTEX
void main()
{
    gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0));
    vColor = aColor;
}
#else
uniform vec4 _Color;

void main() { oColor = _Color * vColor; }
#endif
