// Sun and ambient light on a surface facing n, in two parts: the ambient share, which the contact darkening near
// the ground scales, and the direct share. Unlit surfaces come out at their own colour.
uniform vec3 lightDir;       // the way the light travels, normalised
uniform vec3 lightColor;     // colour times intensity
uniform vec3 ambientSky;     // ambient from above
uniform vec3 ambientGround;  // ambient from below
uniform float unlit;

void lightParts(vec3 n, out vec3 ambient, out vec3 direct)
{
    // Wrapped diffuse keeps the shadowed sides soft instead of black.
    float diffuse = clamp((dot(n, -lightDir) + 0.25) / 1.25, 0.0, 1.0);
    ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) * (1.0 - unlit);
    direct = mix(lightColor * diffuse, vec3(1.0), unlit);
}
