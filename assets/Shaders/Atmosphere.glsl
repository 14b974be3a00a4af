// The sky and the fog. Both use one function, so the far terrain melts into exactly what stands behind it.
uniform vec3 _TQ_Fog;
uniform float _TQ_FogStart;
uniform float _TQ_FogEnd;
uniform vec3 _TQ_SkyTop;
uniform vec4 _TQ_SunDir;  // towards the light; w is 1 for the sun and 0 for the moon
uniform vec4 _TQ_SunGlow; // colour, strength
uniform vec4 _TQ_Dusk;    // colour, strength
uniform vec4 _TQ_Wind;    // strength, time, rain + 0.6
uniform float _TQ_WaterFx;

float rain() { return clamp(_TQ_Wind.z - 0.6, 0.0, 1.0); }

vec3 drained(vec3 color, float amount) { return mix(color, vec3(dot(color, vec3(0.3, 0.55, 0.15))), amount); }

// Even when it has set and the moon is the light.
vec3 towardsSun() { return _TQ_SunDir.xyz * (2.0 * _TQ_SunDir.w - 1.0); }

vec3 skyColor(vec3 direction)
{
    float low = 1.0 - max(direction.y, 0.0);
    float low2 = low * low, low4 = low2 * low2;
    vec3 sky = mix(mix(_TQ_SkyTop, _TQ_Fog.ggg * vec3(0.56, 0.6, 0.68), rain()), _TQ_Fog, low2 * low);

    // Dusk: a rosy belt all around, which climbs and turns to gold on the side of the sun.
    float sunward = 0.5 + 0.5 * dot(direction, towardsSun());
    float sunward2 = sunward * sunward, sunward8 = sunward2 * sunward2;
    sunward8 *= sunward8;
    sky = mix(sky, sky * vec3(0.78, 0.84, 1.22), _TQ_Dusk.w * (1.0 - low4 * sunward));
    vec3 fire = mix(_TQ_Dusk.rgb, vec3(1.0, 0.8, 0.45), sunward8 * low4 * low4);
    sky = mix(sky, fire, min(_TQ_Dusk.w * mix(low4, low2, sunward8) * (0.3 + 1.05 * sunward2), 1.0));

    // The halo fades at the horizon, where the sun and the moon swap roles.
    float near = max(dot(direction, _TQ_SunDir.xyz), 0.0);
    float near2 = near * near, near4 = near2 * near2, near8 = near4 * near4, near16 = near8 * near8;
    float halo = _TQ_SunGlow.w * min(_TQ_SunDir.y * 10.0, 1.0) * (1.0 - 0.8 * _TQ_Dusk.w);
    return sky + _TQ_SunGlow.rgb * (halo * (0.25 * near4 + near16 * near16));
}

// Height counts for half, so that the ground stays in sight from a peak or in flight.
float fogAmount(vec3 position)
{
    float depth = clamp((length(position * vec3(1.0, 0.5, 1.0)) - _TQ_FogStart) / max(_TQ_FogEnd - _TQ_FogStart, 0.01), 0.0, 1.0);
    return depth * depth * (2.0 - depth);
}

// The low level, the one without water effects, has no dome either: the flat fog colour stands behind the terrain. A shader that
// uses this takes _TQ_WaterFx as its WATER_FX feature, so that its low program leaves the sky out altogether.
vec3 fogColor(vec3 position)
{
#ifdef WATER_FX
    return skyColor(normalize(position));
#else
    return _TQ_Fog;
#endif
}
