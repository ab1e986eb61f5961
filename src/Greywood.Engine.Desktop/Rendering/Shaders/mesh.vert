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
// x: how far a surface is looked up out along its normal and towards the sun, y: where (as seen) the shadows begin
// to fade out, z: one over the fade's span.
uniform vec4 shadowRange;
out vec3 shadowCoord;
// 0 where the shadows are whole, 1 past their reach.
out float shadowFade;
#endif

void main()
{
    vec4 world = instanceModel * vec4(vertexPosition, 1.0);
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
    // Out along the side of the normal that faces the sun, and a little towards it, so that no surface shadows
    // itself (acne); the flatter the sun falls on it, the farther.
    vec3 lookUp = world.xyz + (normalize(normal) * sign(sunFacing) * (2.0 - abs(sunFacing)) + sunDirection) * shadowRange.x;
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
