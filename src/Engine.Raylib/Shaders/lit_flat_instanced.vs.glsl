#version 330
// Many copies of one flat mesh per draw: each copy's model matrix is a per-instance attribute.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;

uniform mat4 mvp;

#include flat_lighting

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    // Scaled props keep correct normals through the inverse transpose.
    shadeFlat(world.xyz, normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal), vertexColor);
    gl_Position = mvp * world;
}
