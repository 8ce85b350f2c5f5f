#version 330
#include faces
FACE in vec3 fragAmbient;
FACE in vec3 fragDirect;
in float fragOcclusion;
in vec4 fragColor;
in float fragFog;

uniform vec4 colDiffuse;
uniform vec3 emission;
uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
    vec4 base = colDiffuse * fragColor;
    vec3 color = mix(base.rgb * (fragAmbient * fragOcclusion + fragDirect) + emission, fogColor, fragFog);
    finalColor = vec4(color, base.a);
}
