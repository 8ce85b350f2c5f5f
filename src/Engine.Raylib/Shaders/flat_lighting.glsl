// Lighting of flat-shaded meshes drawn from shared corners: the parts that depend on the face's direction are
// worked out at the triangle's last corner, which carries the face normal, and held across the whole face ("flat");
// what depends on the position (contact darkening, fog) still runs smoothly across it.
#include light
#include placement

flat out vec3 fragAmbient;
flat out vec3 fragDirect;
out float fragOcclusion;
out vec4 fragColor;
out float fragFog;

void shadeFlat(vec3 worldPos, vec3 n, vec4 color)
{
    float diffuse = clamp((dot(n, -lightDir) + 0.25) / 1.25, 0.0, 1.0);
    vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
    // Unlit surfaces come out at their own colour: no ambient share, full direct share.
    fragAmbient = ambient * (1.0 - unlit);
    fragDirect = mix(lightColor * diffuse, vec3(1.0), unlit);
    fragOcclusion = occlusionAt(worldPos);
    fragColor = color;
    fragFog = fogAt(worldPos);
}
