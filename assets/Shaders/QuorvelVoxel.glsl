// Blocks, creatures, drops and particles: texture x vertex colour x light, with fog.
// Vertex alpha is never opacity. With _Sway or _Wave it is motion (255 stands still); otherwise 128 means glow.
#pragma shadows
#pragma batchable
#pragma range _TQ_FogEnd
#pragma feature WATER _Wave
#pragma feature WATER_FX _TQ_WaterFx
#pragma feature RELIEF _TQ_Relief
#pragma default _Cutoff 0.5
#pragma default _Tint 1 1 1 1

// With anti-aliasing, an edge pixel must neither read the neighbouring tile nor carry the light on past the face's corners.
CENTROID VARYING vec2 vUv;
uniform sampler2D _MainTex;
uniform float _Cutoff;

#ifdef SHADOW_CASTER
// Casters do not sway: their shadows would crawl across the map's texels.
#ifdef VERTEX
void main()
{
    gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0));
    vUv = aUv;
}
#else
void main()
{
    if (texture(_MainTex, vUv).a < _Cutoff) discard;
}
#endif
#else

#include "Atmosphere.glsl"

#if defined(WATER) && defined(WATER_FX)
#define RIPPLES
#elif defined(RELIEF)
#define EMBOSS
#endif

CENTROID VARYING vec4 vLight; // what multiplies the texel out of the sun, once w of its colour has been drained...
CENTROID VARYING vec3 vFog;   // ...and what is then added
#ifdef SHADOWS
CENTROID VARYING vec3 vSun;   // what the sun adds to vLight
CENTROID VARYING vec3 vShadow;
#endif
#if defined(RIPPLES) || defined(EMBOSS)
CENTROID VARYING vec4 vSurface; // the position, and how strong the effect is there
#endif

// Every wave repeats over 64 blocks, so that its phase can come from small numbers anywhere in the world.
const float WAVE_UNIT = 6.2831853 / 64.0;
vec3 wavePosition(vec3 position) { return (position + mod(uCameraPosition, 64.0)) * WAVE_UNIT; }

#ifdef VERTEX
#include "Lighting.glsl"
uniform vec4 _Tint;
uniform float _Glow;
uniform float _Sway;
uniform float _TQ_ShadowK;
uniform vec3 _TQ_SunGain; // mix(low, high, smoothstep(0.15, 0.65, sun height)) * sun, worked out by LightTerms

const vec3 SHADE_LOSS = vec3(1.0, 0.94, 0.76); // shade is bluish: it keeps the sky's light

vec3 motion(vec3 position, float amount)
{
    vec3 at = wavePosition(position);
    float time = _TQ_Wind.y;
#ifdef WATER
    float swell = sin(dot(at.xz, vec2(9.0, 5.0)) + time * 1.5) + sin(dot(at.xz, vec2(-4.0, 11.0)) + time * 1.1);
    return vec3(0.0, (swell - 1.0) * 0.035 * amount * min(_TQ_Wind.x, 1.8), 0.0);
#else
    float gust = 0.65 + 0.35 * sin(dot(at.xz, vec2(1.0, 1.0)) - time * 0.7);
    vec2 bend = sin(vec2(dot(at, vec3(7.0, 3.0, 4.0)) + time * 1.9, dot(at, vec3(-5.0, 4.0, 8.0)) + time * 1.4));
    return vec3(bend.x, 0.0, 0.7 * bend.y) * (0.1 * gust * amount * _Sway * _TQ_Wind.x);
#endif
}

void main()
{
    vec3 position = (uModel * vec4(aPosition, 1.0)).xyz;
    vec3 normal = mat3(uModel) * aNormal;
    normal *= inversesqrt(max(dot(normal, normal), 1e-8));
    vec3 moved = position;
    if (aColor.a < 1.0 && _TQ_Wind.x > 0.0) moved += motion(position, 1.0 - aColor.a);
    gl_Position = uViewProjection * vec4(moved, 1.0);
    vUv = aUv;

#ifdef WATER
    float glow = 0.0;
#else
    float glow = max(_Glow, _Sway > 0.0 ? 0.0 : glowFlag(aColor.a));
#endif
    float fog = fogAmount(position);
    fog *= mix(1.0, fog, glow); // what glows shows through the fog for longer
    vFog = fog > 0.0 ? fogColor(position) * fog : vec3(0.0);
    vLight.w = pallor() * (1.0 - glow);
    vec3 paint = drained(aColor.rgb, vLight.w) * _Tint.rgb * aTint.rgb * (1.0 - fog);

    // A face that looks away from the light is in shade with or without a shadow map, though less deeply.
    float flatness = dot(normal, normal);
    float facing = mix(1.0, smoothstep(-0.05, 0.3, dot(normal, _TQ_SunDir.xyz)), flatness);
    vec3 ambient = daylight(normal);
    vec3 shade = ambient * (1.0 - _TQ_ShadowK * SHADE_LOSS * mix(0.5, 1.0, facing));
    vec3 sunlit = mix(shade, ambient * (1.0 + _TQ_ShadowK * _TQ_SunGain), facing);
    float torch = torchlight(position, normal, aLightLevel);
    shade = mix(shade + torchGain(shade, torch), vec3(1.1), glow);
    sunlit = mix(sunlit + torchGain(sunlit, torch), vec3(1.1), glow);

#ifdef SHADOWS
    shade = mix(sunlit, shade, shadowPresence(position));
    vLight.rgb = paint * shade;
    vSun = paint * (sunlit - shade);
    vShadow = shadowCoord(position, normal + _TQ_SunDir.xyz * (1.0 - flatness) * 2.0);
#else
    vLight.rgb = paint * sunlit;
#endif
#if defined(RIPPLES)
    vSurface = vec4(moved, step(0.5, normal.y) * (1.0 - fog));
#elif defined(EMBOSS)
    vSurface = vec4(moved, flatness * (1.0 - glow) * (1.0 - smoothstep(10.0, 26.0, length(position))));
#endif
}

#else

uniform float _TQ_Tiles;

// Plainly blended over sand, water turns milky; real water drinks the red.
const vec3 WATER_TINT = vec3(0.3, 1.02, 0.92);
const float WATER_MURK = 0.22;

// The texel at an offset, counted in tiles, without leaving the tile.
vec4 texelBeside(vec2 offset)
{
    vec2 tiled = vUv * _TQ_Tiles;
    return textureLod(_MainTex, (floor(tiled) + clamp(fract(tiled) + offset, 0.01, 0.99)) / _TQ_Tiles, 0.0);
}

// The atlas has no mipmaps. More samples across the pixel calm the sparkle of distant ground, and leave near texels crisp: four
// across both sides of it, or on a software renderer, which pays for each one on every pixel, two along its longer side, where a
// surface seen at a slant sparkles most.
vec3 calmed(vec4 texel)
{
#if defined(SOFTWARE) && !defined(RELIEF)
    return texel.rgb;
#else
    vec2 dx = dFdx(vUv) * _TQ_Tiles, dy = dFdy(vUv) * _TQ_Tiles;
#ifdef SOFTWARE
    vec2 a = 0.4 * (dot(dx, dx) > dot(dy, dy) ? dx : dy);
    vec4 p = texelBeside(a), q = texelBeside(-a);
    vec3 sum = texel.rgb * texel.a + p.rgb * p.a + q.rgb * q.a;
    float weight = texel.a + p.a + q.a;
#else
    vec2 a = 0.45 * dx + 0.15 * dy, b = 0.45 * dy - 0.15 * dx;
    vec4 p = texelBeside(a), q = texelBeside(-a), r = texelBeside(b), s = texelBeside(-b);
    vec3 sum = texel.rgb * texel.a + p.rgb * p.a + q.rgb * q.a + r.rgb * r.a + s.rgb * s.a;
    float weight = texel.a + p.a + q.a + r.a + s.a;
#endif
    return _TQ_Tiles > 0.0 ? sum / max(weight, 1e-3) : texel.rgb;
#endif
}

// Sunlit snow would burn out to a blank sheet. Only what is nearly white is dimmed, so flames and lava keep their glow.
const vec3 GLARE_LOSS = vec3(0.09, 0.08, 0.04); // no more than the 1.1 of a glowing white makes up for
vec3 unglared(vec3 color) { return color * (1.0 - GLARE_LOSS * smoothstep(0.6, 0.85, min(color.r, min(color.g, color.b)))); }

#ifdef RIPPLES
vec3 rippleNormal(vec3 position, float range)
{
    const vec2 A = vec2(13.0, 7.0), B = vec2(-11.0, 19.0), C = vec2(37.0, -23.0), D = vec2(29.0, 53.0);
    vec2 at = floor(wavePosition(position).xz * (16.0 / WAVE_UNIT)) * (WAVE_UNIT / 16.0); // in texels, like the blocks
    vec4 phase = vec4(dot(at, A), dot(at, B), dot(at, C), dot(at, D)) + _TQ_Wind.y * vec4(1.3, 1.7, 2.3, -2.9);
    vec2 broad = cos(phase.xy);
    vec2 fine = cos(phase.zw + 1.4 * broad.yx);
    vec2 slope = (A * broad.x + B * broad.y) * 0.0026 + (C * fine.x + D * fine.y) * 0.0013;
    slope *= _TQ_Wind.x / (1.0 + range * 0.04); // far ripples would only be noise
    return normalize(vec3(slope.x, 1.0, slope.y));
}

vec4 reflectSky(vec4 water, float sun)
{
    float range = length(vSurface.xyz);
    vec3 view = vSurface.xyz / range;
    vec3 normal = rippleNormal(vSurface.xyz, range);
    vec3 mirrored = reflect(view, normal);
    float strength = view.y < 0.0 ? vSurface.w : 0.0;
    float grazing = 1.0 - abs(dot(view, normal));
    float fresnel = (0.1 + 0.8 * grazing * grazing * grazing) * strength;
    float glint = smoothstep(0.992, 0.9995, dot(mirrored, _TQ_SunDir.xyz)) * min(_TQ_SunGlow.w * 5.0, 1.0) * sun * strength;
    water.rgb *= 1.0 + (normal.x - normal.z) * 0.9 * strength;
    vec3 color = mix(water.rgb, skyColor(mirrored), fresnel) + _TQ_SunGlow.rgb * glint * 0.85;
    return vec4(color, mix(water.a, 1.0, max(fresnel, glint)));
}
#endif

#ifdef EMBOSS
// Reads brightness as height: a texel that stands above its neighbour on the light's side catches the light.
float relief(vec3 texel)
{
    vec3 dx = dFdx(vSurface.xyz), dy = dFdy(vSurface.xyz);
    vec3 light = _TQ_SunDir.xyz + vec3(0.2, 0.3, 0.2);
    vec3 across = cross(dx, dy);
    vec2 steps = vec2(dot(cross(light, dy), across), dot(cross(dx, light), across)) / max(dot(across, across), 1e-30);
    vec2 shift = (dFdx(vUv) * steps.x + dFdy(vUv) * steps.y) * _TQ_Tiles;
    shift *= inversesqrt(max(dot(shift, shift), 1e-8)) / 48.0;
    vec4 neighbour = texelBeside(shift);
    float rise = dot(texel - neighbour.rgb, vec3(0.3, 0.55, 0.15)) * neighbour.a;
    return 1.0 + clamp(rise * 1.6, -0.2, 0.2) * vSurface.w;
}
#endif

void main()
{
    vec4 texel = texture(_MainTex, vUv);
#ifdef EMBOSS
    texel.rgb = calmed(texel) * relief(texel.rgb);
#else
    texel.rgb = calmed(texel);
#endif
#ifdef WATER
    texel = vec4(texel.rgb * WATER_TINT, mix(texel.a, 1.0, WATER_MURK));
#else
    if (texel.a < _Cutoff) discard;
#endif
    texel.rgb = drained(texel.rgb, vLight.w);

#ifdef SHADOWS
    float sun = sunVisibility(vShadow);
#ifdef RIPPLES
    // Where the shadows have faded out, so has their hold on the glint, as on water drawn without them; and past the maps, there is
    // nothing true to read.
    if (shadowPresence(vSurface.xyz) == 0.0) sun = 1.0;
#endif
    oColor = vec4(unglared(texel.rgb * (vLight.rgb + vSun * sun)) + vFog, texel.a);
#else
    float sun = 1.0;
    oColor = vec4(unglared(texel.rgb * vLight.rgb) + vFog, texel.a);
#endif
#ifdef RIPPLES
    oColor = reflectSky(oColor, sun);
#endif
}
#endif
#endif
