// Lighting worked out per vertex; what depends on the position (contact darkening, fog) always runs smoothly.
#include faces
#include light
#include placement

FACE out vec3 fragAmbient;
FACE out vec3 fragDirect;
out float fragOcclusion;
out vec4 fragColor;
out float fragFog;

void shade(vec3 worldPos, vec3 n, vec4 color)
{
    lightParts(n, fragAmbient, fragDirect);
    fragOcclusion = occlusionAt(worldPos);
    fragColor = color;
    fragFog = fogAt(worldPos);
}
