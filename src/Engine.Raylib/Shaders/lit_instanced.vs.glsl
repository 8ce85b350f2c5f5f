#version 330
// Many copies of one mesh per draw: each copy's model matrix and colour are a per-instance attribute.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;

uniform mat4 mvp;

#include lighting

void main()
{
    // The copy's colour rides in the bottom row, which an affine transform leaves 0.
    mat4 model = instanceTransform;
    vec4 tint = vec4(model[0][3], model[1][3], model[2][3], 1.0);
    model[0][3] = 0.0;
    model[1][3] = 0.0;
    model[2][3] = 0.0;
    vec4 world = model * vec4(vertexPosition, 1.0);
    // Scaled props keep correct normals through the inverse transpose.
    shade(world.xyz, normalize(transpose(inverse(mat3(model))) * vertexNormal), vertexColor * tint);
    gl_Position = mvp * world;
}
