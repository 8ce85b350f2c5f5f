#version 330
// Many copies of one flat mesh per draw: each copy's model matrix is a per-instance attribute.
in vec3 vertexPosition;
in vec4 vertexColor;
in mat4 instanceTransform;

uniform mat4 mvp;

#include flat_vertex

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    place(world.xyz, vertexColor);
    gl_Position = mvp * world;
}
