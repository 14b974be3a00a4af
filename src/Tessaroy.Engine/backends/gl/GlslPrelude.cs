namespace Tessaroy.Engine;

/// <summary>What the engine puts before every shader: the vertex streams, the view, the point lights and the sun's shadows.</summary>
static class GlslPrelude
{
    /// <summary>The locations of the vertex streams.</summary>
    public const uint Position = 0, Uv = 1, Color = 2, Normal = 3, Tint = 4, LightLevel = 5, Part = 6;

    public const int MaxLights = 48;

    /// <summary>The shadows fade out from the first of these shares of their distance to the second, where they are gone.</summary>
    public const float ShadowFadeStart = 0.72f, ShadowFadeEnd = 0.95f;

    /// <summary>
    /// A program for the parts of a group reads each vertex's model matrix and tint from arrays, by its part; the shaders' own code,
    /// written for one mesh at one matrix, is the same for both.
    /// </summary>
    public static readonly string Text = $$"""
        #if defined(VERTEX) && defined(POSED)
        uniform mat4 uParts[{{PartGroup.MaxParts}}];
        uniform vec4 uPartTints[{{PartGroup.MaxParts}}];
        layout(location = {{Part}}) in float aPart;
        #define uModel uParts[int(aPart)]
        #define aTint uPartTints[int(aPart)]
        #else
        uniform mat4 uModel;
        #endif
        uniform mat4 uViewProjection;
        uniform vec3 uCameraPosition;
        uniform float uTime;

        #ifdef VERTEX
        #define VARYING out
        layout(location = {{Position}}) in vec3 aPosition;
        layout(location = {{Uv}}) in vec2 aUv;
        layout(location = {{Color}}) in vec4 aColor;
        layout(location = {{Normal}}) in vec3 aNormal;
        #ifndef POSED
        layout(location = {{Tint}}) in vec4 aTint;
        #endif
        #ifndef SHADOW_CASTER
        layout(location = {{LightLevel}}) in float aLightLevel; // light casts no shadow: a kept map does not follow it
        #endif
        uniform vec4 uLights[{{MaxLights}}];
        uniform int uLightCount;
        #else
        #define VARYING in
        out vec4 oColor;
        #endif

        #ifdef SOFTWARE
        #define CENTROID
        #else
        #define CENTROID centroid
        #endif

        #ifdef SHADOWS
        uniform mat3 uShadowAxes;
        uniform vec4 uShadowReach;    // per cascade
        uniform vec4 uShadowPush;     // per cascade: the offset along the normal
        uniform vec3 uShadowTiles[4]; // per cascade: scale and offset into the map
        uniform vec3 uShadowDepth;    // the distance, the bias, and a texel's side in the map
        uniform sampler2DShadow uShadowMap;

        #define BY_CASCADE(across, a, b, c, d) (across < uShadowReach.x ? a : across < uShadowReach.y ? b : across < uShadowReach.z ? c : d)

        // 1 near the camera, falling to 0 where the shadows end.
        float shadowPresence(vec3 position)
        {
            return 1.0 - smoothstep({{Glsl(ShadowFadeStart)}}, {{Glsl(ShadowFadeEnd)}}, length(position) / uShadowDepth.x);
        }

        vec3 shadowCoord(vec3 position, vec3 normal)
        {
            // A face may reach into the next cascade, so its corners take that cascade's offset a little early.
            vec2 side = abs((position * uShadowAxes).xy) + 1.5;
            float across = max(side.x, side.y);
            float push = BY_CASCADE(across, uShadowPush.x, uShadowPush.y, uShadowPush.z, uShadowPush.w);
            vec3 coord = (position + normal * push) * uShadowAxes;
            return vec3(coord.xy, 0.5 + 0.5 * (coord.z - uShadowDepth.y - 0.5 * push) / uShadowDepth.x);
        }

        // 0 in shadow, 1 in the light.
        float sunVisibility(vec3 coord)
        {
            float across = max(abs(coord.x), abs(coord.y));
            vec3 tile = BY_CASCADE(across, uShadowTiles[0], uShadowTiles[1], uShadowTiles[2], uShadowTiles[3]);
            vec3 at = vec3(coord.xy * tile.x + tile.yz, coord.z);
        #ifdef SOFTWARE
            return textureLod(uShadowMap, at, 0.0);
        #else
            vec3 a = vec3(1.2, 0.4, 0.0) * uShadowDepth.z, b = vec3(-a.y, a.x, 0.0);
            return 0.2 * (textureLod(uShadowMap, at, 0.0) + textureLod(uShadowMap, at + a, 0.0) + textureLod(uShadowMap, at - a, 0.0)
                + textureLod(uShadowMap, at + b, 0.0) + textureLod(uShadowMap, at - b, 0.0));
        #endif
        }
        #endif
        #line 1

        """;

    static string Glsl(float number) => number.ToString("0.0##", System.Globalization.CultureInfo.InvariantCulture);
}
