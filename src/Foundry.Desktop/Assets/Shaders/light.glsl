// Ambient plus one directional light, then linear fog towards the fog colour by distance.
// Unlit surfaces (glows, markers) keep their colour exactly: no light, no shade, no fog.
// Shared by both stages: the fragment stage shades each pixel, the vertex stage of the
// corner-lit variant each corner.
uniform vec4 colDiffuse;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform float fogStart;
uniform float fogEnd;
uniform float unlit;

vec3 shade(vec3 normal, vec3 worldPosition)
{
    float diffuse = max(dot(normal, -lightDirection), 0.0);
    vec3 lit = colDiffuse.rgb * (ambientColor + lightColor * diffuse);

    float distanceToEye = length(worldPosition - viewPosition);
    float fog = clamp((distanceToEye - fogStart) / max(fogEnd - fogStart, 1e-4), 0.0, 1.0);
    vec3 shaded = mix(lit, fogColor, fog);
    return mix(shaded, colDiffuse.rgb, unlit);
}
