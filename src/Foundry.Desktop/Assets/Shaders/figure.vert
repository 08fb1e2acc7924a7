// Merged moving shapes: each corner arrives already in clip space and already lit.
in vec4 vertexPosition;
in vec4 vertexColor;

out vec4 fragColor;

void main()
{
    fragColor = vertexColor;
    gl_Position = vertexPosition;
}
