#version 330
// Surfaces of the 3D world. Attribute and matrix names are raylib's defaults. The bend lowers each vertex by
// curveStrength * dz^2, dz being its distance from the camera along z, so the track falls away over the horizon;
// the normal tilts with the bent surface.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform mat4 matNormal;
uniform vec3 viewPosition;
uniform float curveStrength;
uniform vec4 uvTransform;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragToView;
void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    float dz = world.z - viewPosition.z;
    world.y -= curveStrength * dz * dz;
    vec3 normal = normalize(mat3(matNormal) * vertexNormal);
    normal.z += 2.0 * curveStrength * dz * normal.y;
    fragNormal = normal;
    fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    fragColor = vertexColor;
    fragToView = viewPosition - world.xyz;
    gl_Position = matProjection * (matView * world);
}
