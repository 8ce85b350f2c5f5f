// Sun and ambient light on a surface facing n; occlusion darkens the ambient part near the ground.
uniform vec3 lightDir;       // the way the light travels, normalised
uniform vec3 lightColor;     // colour times intensity
uniform vec3 ambientSky;     // ambient from above
uniform vec3 ambientGround;  // ambient from below
uniform float unlit;

vec3 light(vec3 n, float occlusion)
{
    // Wrapped diffuse keeps the shadowed sides soft instead of black.
    float diffuse = clamp((dot(n, -lightDir) + 0.25) / 1.25, 0.0, 1.0);
    vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
    return mix(ambient * occlusion + lightColor * diffuse, vec3(1.0), unlit);
}
