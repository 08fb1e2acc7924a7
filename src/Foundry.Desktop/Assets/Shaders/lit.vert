// Lit, fogged geometry. Compiled per object (matModel) and with INSTANCED, where each instance
// brings its own model matrix as a vertex attribute; each either way lit per pixel or, with
// CORNER_LIT, at its corners: one colour to spread across a triangle instead of a position and
// a normal, which a software rasterizer sets up for every triangle it draws.
in vec3 vertexPosition;
in vec3 vertexNormal;

#ifdef INSTANCED
in mat4 instanceTransform;
#else
uniform mat4 matModel;
#endif

uniform mat4 mvp;

#ifdef CORNER_LIT
out vec3 fragColor;
#else
out vec3 fragWorldPosition;
out vec3 fragNormal;
#endif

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

    // The normal matrix without an inverse: for rotation R times scale S, R S^-1 = M S^-2.
    mat3 m = mat3(model);
    vec3 inverseScaleSquared = vec3(
        1.0 / max(dot(m[0], m[0]), 1e-12),
        1.0 / max(dot(m[1], m[1]), 1e-12),
        1.0 / max(dot(m[2], m[2]), 1e-12));
    vec3 normal = m * (vertexNormal * inverseScaleSquared);
#ifdef CORNER_LIT
    fragColor = shade(normalize(normal), world.xyz);
#else
    fragWorldPosition = world.xyz;
    fragNormal = normal;
#endif
}
