// Lit, fogged geometry. Compiled twice: once per object (matModel) and once with INSTANCED,
// where each instance brings its own model matrix as a vertex attribute.
in vec3 vertexPosition;
in vec3 vertexNormal;

#ifdef INSTANCED
in mat4 instanceTransform;
#else
uniform mat4 matModel;
#endif

uniform mat4 mvp;

out vec3 fragWorldPosition;
out vec3 fragNormal;

void main()
{
#ifdef INSTANCED
    // Here mvp holds only view and projection.
    mat4 model = instanceTransform;
    vec4 world = model * vec4(vertexPosition, 1.0);
    gl_Position = mvp * world;
#else
    mat4 model = matModel;
    vec4 world = model * vec4(vertexPosition, 1.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    fragWorldPosition = world.xyz;

    // The normal matrix without an inverse: for rotation R times scale S, R S^-1 = M S^-2.
    mat3 m = mat3(model);
    vec3 inverseScaleSquared = vec3(
        1.0 / max(dot(m[0], m[0]), 1e-12),
        1.0 / max(dot(m[1], m[1]), 1e-12),
        1.0 / max(dot(m[2], m[2]), 1e-12));
    fragNormal = m * (vertexNormal * inverseScaleSquared);
}
