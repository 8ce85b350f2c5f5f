#version 330
// One flat mesh per draw: the model matrix comes as a uniform.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

#include flat_lighting

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    shadeFlat(world.xyz, normalize(mat3(matNormal) * vertexNormal), vertexColor);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
