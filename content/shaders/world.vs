#version 330
// World shapes, flat-shaded: every corner of a face carries the face's normal and centre, so lighting is worked
// out per corner and the face keeps one tone. Lit by an ambient term, the brightest directional light and up to
// four point lights fading to nothing at their range. Texture coordinates are scaled and offset by the material
// (origin bottom-left, as content gives them) and flipped for images stored top row first.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
// The centre of the corner's face (local space).
in vec4 vertexTangent;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 uvTransform;
uniform float ambient;
uniform vec3 toLight;
uniform vec3 lightColor;
uniform int pointCount;
uniform vec3 pointPos[4];
uniform vec3 pointColor[4];
uniform float pointRange[4];

out vec2 fragTexCoord;
flat out vec3 fragLight;

void main()
{
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    vec3 centre = vec3(matModel * vec4(vertexTangent.xyz, 1.0));
    vec3 light = vec3(ambient) + max(dot(n, toLight), 0.0) * (1.0 - ambient) * lightColor;
    for (int i = 0; i < 4; i++)
    {
        if (i >= pointCount)
            break;
        vec3 to = pointPos[i] - centre;
        float dist = length(to);
        if (dist >= pointRange[i] || dist < 1e-5)
            continue;
        light += max(dot(n, to / dist), 0.0) * (1.0 - dist / pointRange[i]) * pointColor[i];
    }
    fragLight = light;
    vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    fragTexCoord = vec2(uv.x, 1.0 - uv.y);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
