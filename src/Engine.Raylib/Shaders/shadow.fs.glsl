#version 330
in vec2 fragUv;

uniform float strength;

out vec4 finalColor;

void main()
{
    float r = dot(fragUv, fragUv);
    float a = strength * (1.0 - smoothstep(0.15, 1.0, r));
    finalColor = vec4(0.12, 0.1, 0.08, a);
}
