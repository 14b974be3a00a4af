// Unlit texture times vertex colour: stands in for a shader that is missing or does not compile.
VARYING vec2 vUv;
VARYING vec3 vColor;

#ifdef VERTEX
void main()
{
    gl_Position = uViewProjection * uModel * vec4(aPosition, 1.0);
    vUv = aUv;
    vColor = aColor.rgb;
}
#else
uniform sampler2D _MainTex;

void main()
{
    vec4 texel = texture(_MainTex, vUv);
    if (texel.a < 0.5) discard;
    oColor = vec4(texel.rgb * vColor, 1.0);
}
#endif
