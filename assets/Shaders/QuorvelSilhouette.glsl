// A body where something hides it. Bodies mark the stencil where they show, and so does this: no pixel is tinted twice.
#pragma queue 2950
#pragma default _SrcBlend 5
#pragma default _DstBlend 10
#pragma default _ZWrite 0
#pragma default _ZTest 5
#pragma default _StencilRef 1
#pragma default _StencilTest 6
#pragma default _Color 0.55 0.85 1 0.55

#ifdef VERTEX
void main() { gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0)); }
#else
uniform vec4 _Color;

void main() { oColor = _Color; }
#endif
