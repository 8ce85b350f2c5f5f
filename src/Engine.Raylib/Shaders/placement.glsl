// What depends on where a point is, not on which way its surface faces: fog and the contact darkening near the
// ground. Both change slowly across a face, so they are worked out per vertex.
uniform vec3 fogParams;      // start, end, on (0 or 1)
uniform vec3 viewPos;
uniform float groundHeight;

float occlusionAt(vec3 worldPos)
{
    // Cheap contact darkening: surfaces close to the ground get less ambient light.
    return mix(0.68, 1.0, clamp((worldPos.y - groundHeight) * 1.4, 0.0, 1.0));
}

float fogAt(vec3 worldPos)
{
    float d = length(worldPos - viewPos);
    return fogParams.z * clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
}
