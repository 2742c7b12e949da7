#version 330
// The lit tone from the vertex stage times the material colour and texture.
in vec2 fragTexCoord;
flat in vec3 fragLight;

uniform sampler2D texture0;
uniform vec4 albedo;

out vec4 finalColor;

void main()
{
    vec4 base = albedo * texture(texture0, fragTexCoord);
    finalColor = vec4(base.rgb * fragLight, base.a);
}
