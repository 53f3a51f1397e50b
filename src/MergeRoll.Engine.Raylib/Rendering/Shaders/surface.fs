#version 330
// Colour x texture x vertex colour, then (when lighting is 1) a soft directional light with ambient and a small
// highlight, then emission, then fog by distance.
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragToView;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 emission;
uniform float lighting;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 fogColor;
uniform vec4 fogParams;
out vec4 finalColor;
#include "fog.glsl"
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 color = base.rgb;
    if (lighting > 0.5)
    {
        vec3 n = normalize(fragNormal);
        vec3 toLight = -lightDirection;
        float diffuse = max(dot(n, toLight), 0.0);
        vec3 toView = normalize(fragToView);
        // The 40th power by squaring: a software rasteriser's pow costs a logarithm and an exponential.
        float h = max(dot(n, normalize(toLight + toView)), 0.0);
        float h2 = h * h, h4 = h2 * h2, h8 = h4 * h4, h16 = h8 * h8;
        float highlight = h16 * h16 * h8 * 0.35;
        color = base.rgb * (ambientColor + lightColor * diffuse) + lightColor * highlight * diffuse;
    }
    color += emission;
    float visible = fogVisibility(length(fragToView));
    finalColor = vec4(mix(fogColor, color, visible), base.a);
}
