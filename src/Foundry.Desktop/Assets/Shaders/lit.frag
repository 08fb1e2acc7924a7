// Ambient plus one directional light, then linear fog towards the fog colour by distance.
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

out vec4 finalColor;

void main()
{
    vec3 normal = normalize(fragNormal);
    float diffuse = max(dot(normal, -lightDirection), 0.0);
    vec3 lit = colDiffuse.rgb * (ambientColor + lightColor * diffuse);

    float distanceToEye = length(fragWorldPosition - viewPosition);
    float fog = clamp((distanceToEye - fogStart) / max(fogEnd - fogStart, 1e-4), 0.0, 1.0);
    finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
}
