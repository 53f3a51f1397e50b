#version 330
// Screen controls: a quad whose texture coordinates are its own pixel offsets from the control's centre (y down).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 local;
out vec4 tint;
void main()
{
    local = vertexTexCoord;
    tint = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
