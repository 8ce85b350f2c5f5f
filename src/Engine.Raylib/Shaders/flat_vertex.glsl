// Flat-shaded meshes drawn from shared corners: the vertex stage passes the world position on, and the fragment
// stage lights each face by its own plane.
#include placement

out vec3 fragWorld;
out vec4 fragColor;
out float fragFog;
out float fragOcclusion;

void place(vec3 worldPos, vec4 color)
{
    fragWorld = worldPos;
    fragColor = color;
    fragFog = fogAt(worldPos);
    fragOcclusion = occlusionAt(worldPos);
}
