#version 330
// Quads in world coordinates (particles, soft shadows), bent as the surfaces are. They are small, so the fog is
// worked out at their corners and they carry no lighting: a software rasteriser shades a small quad's few pixels
// in whole blocks, and every input and step it spares counts.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 matView;
uniform mat4 matProjection;
uniform vec3 viewPosition;
uniform float curveStrength;
uniform vec4 fogParams;
out vec2 fragTexCoord;
out vec4 fragColor;
out float fragVisible;
#include "fog.glsl"
void main()
{
    vec3 world = vertexPosition;
    float dz = world.z - viewPosition.z;
    world.y -= curveStrength * dz * dz;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragVisible = fogVisibility(length(viewPosition - world));
    gl_Position = matProjection * (matView * vec4(world, 1.0));
}
