#version 330
in vec3 fragLight;
in vec4 fragColor;
in float fragFog;

uniform vec4 colDiffuse;
uniform vec3 emission;
uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
    vec4 base = colDiffuse * fragColor;
    vec3 color = mix(base.rgb * fragLight + emission, fogColor, fragFog);
    finalColor = vec4(color, base.a);
}
