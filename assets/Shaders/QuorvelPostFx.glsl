// Bloom and colour. Pass 0 keeps what is bright, 1 halves, 2 spreads a level over the larger one, 3 makes the final image; 4 keeps
// what is bright at a quarter of the size, for a chain that leaves out the half level and lets the final pass stand in for it.
VARYING vec2 vUv;

#ifdef VERTEX
void main()
{
    gl_Position = vec4(aPosition, 1.0);
    vUv = aUv;
}
#else
uniform sampler2D _MainTex;
uniform sampler2D _BloomTex;
uniform float _Threshold, _Knee, _Intensity, _Sat, _Contrast, _Vignette, _FineBloom;
uniform vec4 _Warm;

float luma(vec3 color) { return dot(color, vec3(0.299, 0.587, 0.114)); }

// Red counts as well as luma, so that flames and lava glow and the blue sky does not.
vec3 brightPart(vec3 color)
{
    float brightness = smoothstep(_Threshold - _Knee, _Threshold + _Knee, max(luma(color), color.r));
    return color * brightness * brightness;
}

vec3 blurred(float texels)
{
    vec4 reach = vec4(1.0, 1.0, -1.0, 1.0) * texels / vec2(textureSize(_MainTex, 0)).xyxy;
    return 0.25 * (texture(_MainTex, vUv + reach.xy).rgb + texture(_MainTex, vUv - reach.xy).rgb
        + texture(_MainTex, vUv + reach.zw).rgb + texture(_MainTex, vUv - reach.zw).rgb);
}

void main()
{
#if PASS == 0
    vec3 color = brightPart(texture(_MainTex, vUv).rgb);
#elif PASS == 4
    // Each tap is the mean of the 2 x 2 texels that a texel of the half level would hold, kept bright as that level keeps them.
    vec2 reach = 1.0 / vec2(textureSize(_MainTex, 0));
    vec3 color = 0.25 * (brightPart(texture(_MainTex, vUv + reach).rgb) + brightPart(texture(_MainTex, vUv - reach).rgb)
        + brightPart(texture(_MainTex, vUv + vec2(reach.x, -reach.y)).rgb) + brightPart(texture(_MainTex, vUv - vec2(reach.x, -reach.y)).rgb));
#elif PASS == 1
    vec3 color = blurred(1.0);
#elif PASS == 2
    vec3 color = blurred(0.75) * 0.85;
#else
    vec3 color = texelFetch(_MainTex, ivec2(gl_FragCoord.xy), 0).rgb;
    float strength = textureSize(_BloomTex, 0).x > 1 ? _Intensity : 0.0; // a missing texture is one white pixel
    vec3 bloom = texture(_BloomTex, vUv).rgb;
    // Without the half level, the image's own bright part stands in for it, as the spreading would have added it.
    if (_FineBloom > 0.0) bloom = brightPart(color) + 0.85 * bloom;
    color += min(bloom * strength, 1.0) * (1.0 - 0.85 * color);
    color = mix(vec3(luma(color)), color, _Sat) * _Warm.rgb;
    color += (_Contrast - 1.0) * (color - 0.5) * min(color * 4.0, 1.0); // eased off in the dark, to keep nights readable
    vec2 fromCenter = vUv - 0.5;
    color *= 1.0 - _Vignette * smoothstep(0.12, 0.62, dot(fromCenter, fromCenter));
#endif
    oColor = vec4(color, 1.0);
}
#endif
