// The surface's colour as light.glsl shades it: per pixel, or as the corner-lit variant's
// vertex stage shaded it at the corners.
#ifdef CORNER_LIT
in vec3 fragColor;
#else
in vec3 fragWorldPosition;
in vec3 fragNormal;
#endif

out vec4 finalColor;

void main()
{
#ifdef CORNER_LIT
    finalColor = vec4(fragColor, colDiffuse.a);
#else
    finalColor = vec4(shade(normalize(fragNormal), fragWorldPosition), colDiffuse.a);
#endif
}
