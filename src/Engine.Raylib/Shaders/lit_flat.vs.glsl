#version 330
// One flat mesh per draw: the model matrix comes as a uniform.
in vec3 vertexPosition;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;

#include flat_vertex

void main()
{
    place((matModel * vec4(vertexPosition, 1.0)).xyz, vertexColor);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
