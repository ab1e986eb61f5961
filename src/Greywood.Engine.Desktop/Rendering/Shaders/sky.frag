#version 330

in vec3 ray;

uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 ground;
// Towards the sun, and its colour times intensity: the sky brightens round it.
uniform vec3 sunDirection;
uniform vec3 sunColor;

out vec4 finalColor;

void main()
{
    vec3 direction = normalize(ray);
    float height = direction.y;
    vec3 above = mix(skyHorizon, skyTop, sqrt(clamp(height * 1.4, 0.0, 1.0)));
    float toward = max(dot(direction, sunDirection), 0.0);
    float near = toward * toward;
    near *= near;
    // A broad warm halo and a tight bright core, from squarings alone rather than pow.
    float halo = near * near;
    float core = halo * halo;
    core *= core;
    above += sunColor * (halo * 0.22 + core * core * 0.6);
    // A narrow band below the horizon melts the sky into the fog instead of drawing a line.
    finalColor = vec4(mix(above, ground, smoothstep(0.0, -0.03, height)), 1.0);
}
