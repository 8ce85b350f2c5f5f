#version 330
in vec3 fragWorld;
in vec4 fragColor;
in float fragFog;
in float fragOcclusion;

uniform vec4 colDiffuse;
uniform vec3 emission;
uniform vec3 fogColor;
uniform vec3 viewPos;

#include light

out vec4 finalColor;

void main()
{
    // The face's plane from how the position changes across neighbouring pixels; only faces turned towards the
    // camera are drawn, so the normal is the one pointing back at it.
    vec3 n = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
    if (dot(n, viewPos - fragWorld) < 0.0) n = -n;
    vec4 base = colDiffuse * fragColor;
    vec3 color = mix(base.rgb * light(n, fragOcclusion) + emission, fogColor, fragFog);
    finalColor = vec4(color, base.a);
}
