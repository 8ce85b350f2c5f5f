#version 330
// Soft contact shadows: a unit quad per caster, laid on the ground under it.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in mat4 instanceTransform;

uniform mat4 mvp;

out vec2 fragUv;

void main()
{
    fragUv = vertexTexCoord * 2.0 - 1.0;
    gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
}
