#version 330
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 colDiffuse;
uniform vec3 lightDir;       // the way the light travels, normalised
uniform vec3 lightColor;     // colour times intensity
uniform vec3 ambientSky;     // ambient from above
uniform vec3 ambientGround;  // ambient from below
uniform vec3 emission;
uniform vec3 fogColor;
uniform vec3 fogParams;      // start, end, on (0 or 1)
uniform vec3 viewPos;
uniform float groundHeight;
uniform float unlit;

out vec4 finalColor;

void main()
{
    vec4 base = colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    // Wrapped diffuse keeps the shadowed sides soft instead of black.
    float diffuse = clamp((dot(n, -lightDir) + 0.25) / 1.25, 0.0, 1.0);
    vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
    // Cheap contact darkening: surfaces close to the ground get less ambient light.
    float occlusion = mix(0.68, 1.0, clamp((fragPosition.y - groundHeight) * 1.4, 0.0, 1.0));
    vec3 lit = base.rgb * (ambient * occlusion + lightColor * diffuse) + emission;
    vec3 color = mix(lit, base.rgb + emission, unlit);
    if (fogParams.z > 0.5)
    {
        float d = length(fragPosition - viewPos);
        float f = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
        color = mix(color, fogColor, f);
    }
    finalColor = vec4(color, base.a);
}
