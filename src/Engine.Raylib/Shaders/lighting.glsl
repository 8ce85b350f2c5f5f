// Shared lighting, evaluated per vertex: the meshes are flat-shaded (one normal per face), so diffuse light is
// exact per vertex, and the fragment stage is left with a multiply and a fog mix, which is what a software
// rasteriser can afford at full screen.
uniform vec3 lightDir;       // the way the light travels, normalised
uniform vec3 lightColor;     // colour times intensity
uniform vec3 ambientSky;     // ambient from above
uniform vec3 ambientGround;  // ambient from below
uniform vec3 fogParams;      // start, end, on (0 or 1)
uniform vec3 viewPos;
uniform float groundHeight;
uniform float unlit;

out vec3 fragLight;
out vec4 fragColor;
out float fragFog;

void shade(vec3 worldPos, vec3 n, vec4 color)
{
    // Wrapped diffuse keeps the shadowed sides soft instead of black.
    float diffuse = clamp((dot(n, -lightDir) + 0.25) / 1.25, 0.0, 1.0);
    vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
    // Cheap contact darkening: surfaces close to the ground get less ambient light.
    float occlusion = mix(0.68, 1.0, clamp((worldPos.y - groundHeight) * 1.4, 0.0, 1.0));
    fragLight = mix(ambient * occlusion + lightColor * diffuse, vec3(1.0), unlit);
    fragColor = color;
    float d = length(worldPos - viewPos);
    fragFog = fogParams.z * clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
}
