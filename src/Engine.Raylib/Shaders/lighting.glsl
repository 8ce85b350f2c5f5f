// Lighting evaluated per vertex, for meshes that carry their own normals.
#include light
#include placement

out vec3 fragLight;
out vec4 fragColor;
out float fragFog;

void shade(vec3 worldPos, vec3 n, vec4 color)
{
    fragLight = light(n, occlusionAt(worldPos));
    fragColor = color;
    fragFog = fogAt(worldPos);
}
