#version 330

layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
// One model matrix per instance, as four columns.
layout(location = 8) in mat4 instanceModel;

uniform mat4 viewProjection;
uniform float textureScale;
uniform vec4 materialColor;

// ---- Wind ----
// xy the push along the ground (x, z): the wind's direction times its strength; z the time as a share of the
// gusts' period, which every wave below fits a whole number of times. All zero in still air or with wind off.
uniform vec4 wind;
// x how far the material's top moves in a full wind, y one over the square of the height it bends from; zero for
// what stands still (rocks, the stand, animals).
uniform vec2 sway;

const float Tau = 6.2831853;

// How far a vertex at height within its mesh moves with the wind, for a plant rooted at root: a lean with the
// gusts that roll down the wind over the ground, a slower swing of the plant's own, and a flutter of its tips.
vec3 windSway(vec3 position, float height, vec3 root)
{
    float share = clamp(height * height * sway.y, 0.0, 1.0);
    float reach = sway.x * share * (height > 0.0 ? 1.0 : 0.0);
    if (reach == 0.0 || wind.xy == vec2(0.0)) return vec3(0.0);
    float strength = length(wind.xy);
    vec2 along = wind.xy / strength;
    // Each plant's own phase from where it stands, so that neighbours do not move in lockstep.
    float own = dot(root.xz, vec2(0.071, 0.053));
    float gust = 0.55 + 0.45 * sin(Tau * 17.0 * wind.z - dot(root.xz, along) * 0.045);
    float swing = sin(Tau * 96.0 * wind.z + own * Tau) * (0.35 + 0.25 * gust);
    float flutter = sin(Tau * 311.0 * wind.z + dot(position, vec3(1.7, 1.1, 1.3))) * 0.12;
    vec2 push = along * (gust + swing) + vec2(-along.y, along.x) * (0.4 * swing * (1.0 - gust) + flutter);
    return vec3(push.x, 0.0, push.y) * (reach * strength);
}
// ---- end of wind ----

#ifdef LIT
uniform vec3 cameraPosition;
// Towards the sun.
uniform vec3 sunDirection;
// a = 1 with fog, 0 without.
uniform vec4 fogColor;
// Start and 1 / (end - start).
uniform vec2 fogRange;
#endif

out vec2 fragTexCoord;
out vec4 fragColor;
#ifdef LIT
// The sun's cosine on the front face, and how much of the fog colour covers the surface. The sun and fog are worked
// out here rather than per pixel: the forest's faces are flat and small against their distance, so interpolating
// them draws the same picture for a fraction of the cost.
out float sunFacing;
out float fogAmount;
#ifdef LOCAL_LIGHTS
out vec3 fragPosition;
out vec3 fragNormal;
#endif
#endif

#ifdef SHADOWS
// From the world to the shadow map's texture coordinates and depth.
uniform mat4 shadowMatrix;
// x: one texel of the map in units (the scale of the look-up's offset), y: where (as seen) the shadows begin
// to fade out, z: one over the fade's span.
uniform vec4 shadowRange;
out vec3 shadowCoord;
// 0 where the shadows are whole, 1 past their reach.
out float shadowFade;
#endif

void main()
{
    vec4 world = instanceModel * vec4(vertexPosition, 1.0);
    world.xyz += windSway(world.xyz, vertexPosition.y, instanceModel[3].xyz);
    // Texture rows are stored from the top, texture coordinates count v upwards.
    fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y) * textureScale;
    fragColor = vertexColor * materialColor;
#ifdef LIT
    mat3 axes = mat3(instanceModel);
    // The inverse transpose of rotation × scale, without inverting: divide by each axis's squared scale.
    vec3 inverseScaleSquared = 1.0 / vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
    vec3 normal = axes * (vertexNormal * inverseScaleSquared);
    sunFacing = dot(normalize(normal), sunDirection);
    fogAmount = clamp((length(world.xyz - cameraPosition) - fogRange.x) * fogRange.y, 0.0, 1.0) * fogColor.a;
#ifdef SHADOWS
    // Looked up a little towards the sun, the farther the flatter the sun falls on the surface (its depth changes
    // faster across the look-ups' texels), and a little out along its normal, so that no surface shadows itself
    // (acne). Towards the sun keeps the shadow where it falls: a caster loses only the last stretch before its
    // contact with the ground, where the contact patches darken it anyway.
    float facing = max(abs(sunFacing), 0.15);
    float slope = min(sqrt(1.0 - facing * facing) / facing, 6.0);
    vec3 lookUp = world.xyz + (sunDirection * (0.75 + 1.5 * slope) + normalize(normal) * sign(sunFacing) * 0.5) * shadowRange.x;
    shadowCoord = (shadowMatrix * vec4(lookUp, 1.0)).xyz;
    shadowFade = clamp((length(world.xyz - cameraPosition) - shadowRange.y) * shadowRange.z, 0.0, 1.0);
#endif
#ifdef LOCAL_LIGHTS
    fragPosition = world.xyz;
    fragNormal = normal;
#endif
#endif
    gl_Position = viewProjection * world;
}
