#version 330
// Texture x vertex colour, faded into the fog by the visibility its corners were given.
in vec2 fragTexCoord;
in vec4 fragColor;
in float fragVisible;
uniform sampler2D texture0;
uniform vec3 fogColor;
out vec4 finalColor;
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * fragColor;
    finalColor = vec4(mix(fogColor, base.rgb, fragVisible), base.a);
}
