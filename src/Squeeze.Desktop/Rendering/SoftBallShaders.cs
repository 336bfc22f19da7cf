/*
 * Supplies the two GLSL stages as constant text for a mesh laid out as SoftBallMesh builds it,
 * with unit directions, cell coordinates and pillow tangents as the three vertex attributes. The
 * vertex stage sums the sources and hands on two normals, the view position, the cell coordinates
 * and a colour whose alpha is a darkening factor, not opacity. The fragment stage reads these
 * under the same names and types, so a varying has to change in both strings. MaxSources repeats
 * the 48 written into both uniform arrays; the loop runs to sourceCount without a check, so the
 * caller must keep within it.
 */
namespace Squeeze.Desktop.Rendering;

/// <summary>
/// The GLSL 330 program of the soft ball. The mesh is a cap of unit directions facing the
/// camera; the vertex stage moves each one out to the ball's radius times a height made of the
/// sources (bulges and dents, each a smooth bump around a direction) and the net's pillows, and
/// turns the normal by the height's gradient, so the light follows the deformed skin. The
/// fragment stage lights the skin and lays the net's cords over it along the cell lines.
/// </summary>
internal static class SoftBallShaders
{
    /// <summary>Sources the program takes per frame.</summary>
    public const int MaxSources = 48;

    /// <summary>
    /// Source directions must be unit length, since their dot product with d serves as a cosine.
    /// With a reach of 60 degrees spread is 2; a vertex 30 degrees off gets x = 0.27 and k = 0.54,
    /// so w = 0.1 lifts it by 0.054. The sign of tints.x, not of w, picks lift or sink, so a spring
    /// swinging past rest stays in its group. liftSlope is scaled by the product rule and needs the
    /// old lift, hence before lift shrinks. Positions for mvp are relative to the centre, so mvp
    /// must include the move to it; viewPosition adds it itself.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform float radius;
        uniform vec3 centre;
        uniform int sourceCount;
        // xyz: the source's direction from the centre; w: how far it moves the skin, in radii
        // (a bulge outward, a dent inward; a spring's swing past rest turns it the other way).
        uniform vec4 sources[48];
        // x: 1 / (1 - cos(reach)), negative for a dent; yzw: its colour, weighed by how far it moves.
        uniform vec4 tints[48];
        uniform vec4 skin;
        // x: how much the pillows stand out at rest; y: the share of a bulge that lifts the net too.
        uniform vec2 net;
        out vec3 viewNormal;
        out vec3 glossNormal;
        out vec3 viewPosition;
        out vec2 cell;
        out vec4 color;
        void main()
        {
            vec3 d = vertexPosition;
            float pillow = vertexTangent.w;
            vec3 pillowSlope = vertexTangent.xyz;
            float lift = 0.0;
            float sink = 0.0;
            vec3 liftSlope = vec3(0.0);
            vec3 sinkSlope = vec3(0.0);
            float press = 0.0;
            vec3 pressSlope = vec3(0.0);
            vec3 tint = vec3(0.0);
            float tintWeight = 0.0;
            for (int i = 0; i < sourceCount; i++)
            {
                vec3 at = sources[i].xyz;
                float c = dot(d, at);
                float spread = abs(tints[i].x);
                float x = (1.0 - c) * spread;
                if (x < 1.0)
                {
                    // A bump (1 - x)^2 of x = (1 - cos angle) / (1 - cos reach): smooth at its top and at its foot.
                    float k = (1.0 - x) * (1.0 - x);
                    vec3 slope = (-2.0 * (1.0 - x)) * (-(at - c * d) * spread);
                    float h = sources[i].w;
                    if (tints[i].x > 0.0) { lift += h * k; liftSlope += h * slope; }
                    else { sink += h * k; sinkSlope += h * slope; press += k; pressSlope += slope; }
                    float w = k * min(abs(h) * 12.0, 1.0);
                    tint += tints[i].yzw * w;
                    tintWeight += w;
                }
            }

            // Under the finger nothing bulges: the dent's reach holds the bulges down.
            float held = min(press, 1.0);
            vec3 heldSlope = press < 1.0 ? pressSlope : vec3(0.0);
            liftSlope = liftSlope * (1.0 - held) - lift * heldSlope;
            lift *= 1.0 - held;

            // The net holds the skin at its cords: a bulge rises mostly through the cells.
            // Towards the outline the relief is held low, so the silhouette stays one smooth
            // curve that only swells a little between the cords instead of a row of bumps.
            float facing = dot(d, normalize(-centre));
            float rim = mix(0.2, 1.0, smoothstep(0.0, 0.7, facing));
            // The relief cell by cell falls sooner, with the square of how much the skin faces
            // the eye: a pillow's outer side, seen ever more edge-on, would else fold over the
            // cord beyond it and leave a crease of scallops inside the outline.
            float cells = rim * facing * facing * facing;
            float pillowHeight = lift * (1.0 - net.y) + net.x;
            float f = 1.0 - sink + rim * lift * net.y + cells * pillowHeight * pillow;
            vec3 bulgeSlope = liftSlope * (rim * net.y + cells * (1.0 - net.y) * pillow);
            // The dent's walls turn the diffuse light only part of the way: its far wall stays in
            // soft light rather than in shadow, and the near one catches the highlight below.
            vec3 slope = -0.55 * sinkSlope + bulgeSlope + cells * pillowHeight * pillowSlope;
            viewNormal = normalize(f * d - slope);
            // The highlight follows the skin's big shape (the ball, its dent, the bulges as a
            // whole) but not the net's pillows, so a ball at rest shows one clear highlight.
            glossNormal = normalize(f * d + sinkSlope - rim * liftSlope * (net.y + (1.0 - net.y) * 0.5));
            cell = vertexTexCoord;
            vec3 base = tintWeight > 0.0 ? mix(skin.rgb, tint / tintWeight, min(tintWeight, 1.0)) : skin.rgb;
            // Cells are a little darker towards the cords, more so when they bulge. The dent
            // stays lit: only its floor is a shade darker, so it reads as a hollow, not a pit.
            float cavity = (1.0 - (1.0 - pillow) * (0.1 + min(lift * cells * 2.0, 0.12))) * (1.0 - min(max(sink, 0.0) * 0.5, 0.1));
            color = vec4(base, cavity);
            viewPosition = centre + d * (f * radius);
            gl_Position = mvp * vec4(d * (f * radius), 1.0);
        }
        """;

    /// <summary>
    /// LitShaders.Lighting is joined in before main, which calls its shading functions, and after
    /// the #version line, which must come first. A cell coordinate of 2.9 gives apart = 0.1, its
    /// distance to the cord at 3. cordWidth is half the cord's width in cells and must not be zero,
    /// as across divides by it; at 0.1, an apart of 0.06 gives round = 0.8 and brightness 0.98. The
    /// floor on blur keeps the two smoothstep edges distinct. Alpha comes from edge alone, 0.5
    /// where facing is zero, so the outline's fade shows only with blending on.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 viewNormal;
        in vec3 glossNormal;
        in vec3 viewPosition;
        in vec2 cell;
        in vec4 color;
        uniform float gloss;
        uniform vec4 cord;
        uniform float cordWidth;
        out vec4 finalColor;
        """ + LitShaders.Lighting + """

        void main()
        {
            vec3 n = normalize(viewNormal);
            vec3 lit = shadeGlossed(color.rgb * color.a, n, normalize(glossNormal), gloss);
            // Distance to the nearest cord line in cell units, along each direction of the net.
            vec2 apart = abs(fract(cell + 0.5) - 0.5);
            vec2 blur = max(fwidth(cell), vec2(1e-4));
            vec2 on = 1.0 - smoothstep(vec2(cordWidth) - blur, vec2(cordWidth) + blur, apart);
            float onCord = max(on.x, on.y) * cord.a;
            float across = min(apart.x, apart.y) / cordWidth;
            float round = sqrt(max(1.0 - across * across, 0.0));
            vec3 cordLit = shade(cord.rgb, n, 0.35) * (0.7 + 0.35 * round);
            // Where the smooth normal turns away from the eye the skin ends: its last pixel
            // fades into what is behind, so the silhouette is round and without steps.
            float facing = dot(n, normalize(-viewPosition));
            float edge = clamp(facing / max(fwidth(facing), 1e-4) + 0.5, 0.0, 1.0);
            if (edge <= 0.0) discard;
            finalColor = vec4(mix(lit, cordLit, onCord), edge);
        }
        """;
}
