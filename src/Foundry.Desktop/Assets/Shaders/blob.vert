// Blob shadows: flat quads in world space, each corner with its place across the rings (-1 to 1
// from rim to rim) and the shadow's colour.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 viewProjection;

out vec2 fragRing;
out vec4 fragColor;

void main()
{
    fragRing = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = viewProjection * vec4(vertexPosition, 1.0);
}
