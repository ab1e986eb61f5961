#version 330

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec3 emission;

#ifdef LIT
in float sunFacing;
in float fogAmount;

// The sun's colour times intensity.
uniform vec3 sunColor;
uniform vec3 ambient;
uniform vec4 fogColor;

#ifdef LOCAL_LIGHTS
const int MaxLights = 4;

in vec3 fragPosition;
in vec3 fragNormal;

uniform int lightCount;
// xyz position, w range.
uniform vec4 lightPosition[MaxLights];
// rgb colour times intensity.
uniform vec3 lightColor[MaxLights];
// xyz the way the light shines, w the cosine of half the cone (-2 for a point light: every way is inside).
uniform vec4 lightDirection[MaxLights];
#endif
#endif

#ifdef SHADOWS
in vec3 shadowCoord;
in float shadowFade;

uniform sampler2DShadow shadowMap;
// w: the share of the sun a shaded surface keeps (see ShadowMap.Range).
uniform vec4 shadowRange;
// One texel of the map, in texture coordinates.
uniform float shadowTexel;

// How much of the sun reaches the surface: each look-up compares against the four texels round it, so even one
// gives an edge a texel soft; four, a texel apart, soften it over two.
float Sunlit()
{
#if SHADOW_TAPS == 1
    float lit = texture(shadowMap, shadowCoord);
#else
    vec2 d = vec2(0.5 * shadowTexel);
    float lit = 0.25 * (texture(shadowMap, shadowCoord + vec3(-d.x, -d.y, 0.0)) + texture(shadowMap, shadowCoord + vec3(d.x, -d.y, 0.0))
        + texture(shadowMap, shadowCoord + vec3(-d.x, d.y, 0.0)) + texture(shadowMap, shadowCoord + vec3(d.x, d.y, 0.0)));
#endif
    return mix(lit, 1.0, shadowFade);
}
#endif

out vec4 finalColor;

void main()
{
    vec4 surface = texture(texture0, fragTexCoord) * fragColor;
#ifdef LIT
    float sun = max(gl_FrontFacing ? sunFacing : -sunFacing, 0.0);
#ifdef SHADOWS
    // Faces turned from the sun and pixels past the shadows' reach need no look-up.
    if (sun > 0.0 && shadowFade < 1.0) sun *= mix(shadowRange.w, 1.0, Sunlit());
#endif
    vec3 light = ambient + sunColor * sun;
#ifdef LOCAL_LIGHTS
    vec3 normal = normalize(fragNormal) * (gl_FrontFacing ? 1.0 : -1.0);
    for (int i = 0; i < lightCount; i++)
    {
        vec3 toLight = lightPosition[i].xyz - fragPosition;
        float distance = length(toLight);
        vec3 direction = toLight / max(distance, 1e-4);
        float reach = clamp(1.0 - distance / lightPosition[i].w, 0.0, 1.0);
        float cone = smoothstep(lightDirection[i].w, mix(lightDirection[i].w, 1.0, 0.25), dot(-direction, lightDirection[i].xyz));
        light += lightColor[i] * (max(dot(normal, direction), 0.0) * reach * reach * cone);
    }
#endif
    finalColor = vec4(mix(surface.rgb * light + emission, fogColor.rgb, fogAmount), surface.a);
#else
    finalColor = vec4(surface.rgb + emission, surface.a);
#endif
}
