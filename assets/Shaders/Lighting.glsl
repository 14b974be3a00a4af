// Daylight and torchlight, for vertex stages. Needs Atmosphere.glsl.
#pragma lights _TQ_Lights
uniform float _TQ_Daylight; // 0.25 at night to 1
// Alike for every vertex, so worked out once a frame (LightTerms does that on the processor: keep the two in step).
uniform vec4 _TQ_LightTerms; // night, pallor, what is left of the torches' gain, torch flicker
uniform vec3 _TQ_Moonlit;    // the daylight, turned blue by night before the dusk takes over
const vec3 TORCH_EDGE = vec3(1.3, 0.84, 0.52);
const vec3 TORCH_CORE = vec3(1.28, 1.02, 0.74);

// On box meshes this vertex alpha marks a box that glows.
float glowFlag(float alpha) { return step(abs(alpha - 128.0 / 255.0), 0.01); }

// 1 - smoothstep(0.25, 0.7, daylight)
float night() { return _TQ_LightTerms.x; }

// How much of their own colour things lose. Without it, green grass would stay green under a blue moon or an orange flame:
// max(max(0.36 * night, 0.3 * rain), 0.25 * dusk).
float pallor() { return _TQ_LightTerms.y; }

// A zero normal (box meshes, plants) is lit alike from every side.
vec3 daylight(vec3 normal)
{
    vec3 light = _TQ_Moonlit; // daylight * mix(1, moonlight (1.2, 1.52, 2.25), night * (1 - dusk))
    float sunward = max(dot(normal, towardsSun()) + 0.45 * (1.0 - dot(normal, normal)), 0.0);
    return light + _TQ_Dusk.w * (_TQ_Dusk.rgb * (0.36 + 0.6 * sunward) - vec3(0.0, 0.06, 0.12));
}

// Terrain brings the sum of the torches around it worked out ahead, as the root of its share of this much, so that faint light
// keeps fine steps (TorchLevels does that sum on the processor: keep the two in step). What moves brings none, and is given
// the lights near it instead.
const float TORCH_LEVEL_RANGE = 2.5;

// From 0 to 1, however many torches crowd together.
float torchlight(vec3 position, vec3 normal, float level)
{
    float sum = 0.0;
#ifndef NO_LIGHTS // the variant for draws that no light reaches: a loop of no rounds still costs one where vertices run as vectors
    for (int i = 0; i < uLightCount; i++)
    {
        vec3 towards = uLights[i].xyz - position;
        float range = length(towards) + 1e-4;
        float reach = max(1.0 - range / uLights[i].w, 0.0);
        float facing = clamp(1.0 + 0.9 * dot(normal, towards) / range, 0.25, 1.0);
        sum += reach * reach * facing;
    }
#endif
    float flicker = _TQ_LightTerms.w; // 1 + 0.03 sin(7.3 t) sin(3.1 t)
    sum += level * level * TORCH_LEVEL_RANGE;
    return 1.0 - exp(-3.0 * sum * flicker);
}

// What the torches add to a light: much at night, next to nothing in the sun.
vec3 torchGain(vec3 light, float torch)
{
    vec3 flame = mix(TORCH_EDGE, TORCH_CORE, torch);
    return torch * (flame - min(light, flame + 0.1)) * _TQ_LightTerms.z; // 1 - 0.75 smoothstep(0.3, 0.9, daylight)
}
