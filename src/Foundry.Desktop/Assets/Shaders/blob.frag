// Three stacked rings of one colour in a single pass: where k of them overlap, the picture is what
// k blends of their alphas would leave, 1 - (1 - a1)(1 - a2)...; the same sum the framebuffer does.
// The rings are twelve-sided like the round shapes: folded into one quarter, a ring's edges face
// 15, 45 and 75 degrees, and the furthest of the three tells how far out a point lies.
in vec2 fragRing;
in vec4 fragColor;

out vec4 finalColor;

const vec2 edge15 = vec2(0.96592583, 0.25881905);
const vec2 edge45 = vec2(0.70710678, 0.70710678);
const vec2 edge75 = vec2(0.25881905, 0.96592583);
const float inradius = 0.96592583;

void main()
{
    vec2 p = abs(fragRing);
    float reach = max(max(dot(p, edge15), dot(p, edge45)), dot(p, edge75)) / inradius;
    float a = fragColor.a;
    float rim = 1.0 - 0.8 * a * step(reach, 1.0);
    float middle = 1.0 - 0.9 * a * step(reach, 0.75);
    float core = 1.0 - a * step(reach, 0.525);
    finalColor = vec4(fragColor.rgb, 1.0 - rim * middle * core);
}
