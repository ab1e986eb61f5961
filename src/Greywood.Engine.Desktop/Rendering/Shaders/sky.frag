#version 330

in vec3 ray;

uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 ground;

out vec4 finalColor;

void main()
{
    float height = normalize(ray).y;
    vec3 above = mix(skyHorizon, skyTop, sqrt(clamp(height * 1.4, 0.0, 1.0)));
    // A narrow band below the horizon melts the sky into the fog instead of drawing a line.
    finalColor = vec4(mix(above, ground, smoothstep(0.0, -0.03, height)), 1.0);
}
