#version 330

layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
// One model matrix per instance, as four columns.
layout(location = 8) in mat4 instanceModel;

uniform mat4 viewProjection;
uniform float textureScale;

out vec3 fragPosition;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;

void main()
{
    vec4 world = instanceModel * vec4(vertexPosition, 1.0);
    mat3 axes = mat3(instanceModel);
    // The inverse transpose of rotation × scale, without inverting: divide by each axis's squared scale.
    vec3 inverseScaleSquared = 1.0 / vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
    fragNormal = axes * (vertexNormal * inverseScaleSquared);
    fragPosition = world.xyz;
    // Texture rows are stored from the top, texture coordinates count v upwards.
    fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y) * textureScale;
    fragColor = vertexColor;
    gl_Position = viewProjection * world;
}
