#version 330

layout(location = 0) in vec3 vertexPosition;

// The view ray through the screen's right and top edges and its centre.
uniform vec3 rayRight;
uniform vec3 rayUp;
uniform vec3 rayForward;

out vec3 ray;

void main()
{
    ray = rayForward + rayRight * vertexPosition.x + rayUp * vertexPosition.y;
    // At the far plane: depth 1, which the depth test passes only where nothing was drawn.
    gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
}
