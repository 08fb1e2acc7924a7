// Ambient plus one directional light, then linear fog towards the fog colour by distance.
// Unlit surfaces (glows, markers) keep their colour exactly: no light, no shade, no fog.
// FigureBatcher works the same sums out on the CPU for the corners of the shapes it merges.
in vec3 fragWorldPosition;
in vec3 fragNormal;

uniform vec4 colDiffuse;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform float fogStart;
uniform float fogEnd;
uniform float unlit;

out vec4 finalColor;

void main()
{
    vec3 normal = normalize(fragNormal);
    float diffuse = max(dot(normal, -lightDirection), 0.0);
    vec3 lit = colDiffuse.rgb * (ambientColor + lightColor * diffuse);

    float distanceToEye = length(fragWorldPosition - viewPosition);
    float fog = clamp((distanceToEye - fogStart) / max(fogEnd - fogStart, 1e-4), 0.0, 1.0);
    vec3 shaded = mix(lit, fogColor, fog);
    finalColor = vec4(mix(shaded, colDiffuse.rgb, unlit), colDiffuse.a);
}
