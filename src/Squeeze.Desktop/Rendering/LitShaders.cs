namespace Squeeze.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs of the 3D view. Both light a surface the same way, in view space: a
/// soft key light from the upper left (wrapped Lambert), an ambient a little brighter on top, a
/// Blinn-Phong highlight whose size and strength follow the glossiness, and a rim light on the
/// silhouette. Kept cheap per pixel: software GL shades every pixel of every piece.
/// </summary>
internal static class LitShaders
{
    internal const string Lighting = """
        const vec3 keyLight = normalize(vec3(-0.45, 0.62, 0.64));
        const vec3 halfway = normalize(keyLight + vec3(0.0, 0.0, 1.0));

        // Lit colour of a surface with view-space normal n, seen head on (the view's angle is
        // narrow enough that the direction to the eye can be taken as +Z: cheaper per pixel).
        // The highlight may take a normal of its own (g): a surface with fine relief keeps one
        // clear highlight of its overall shape.
        vec3 shadeGlossed(vec3 base, vec3 n, vec3 g, float gloss)
        {
            float key = dot(n, keyLight);
            float wrapped = clamp(key * 0.77 + 0.23, 0.0, 1.0);
            float ambient = 0.3 + 0.08 * n.y;
            float nh = max(dot(g, halfway), 0.0);
            float shininess = mix(8.0, 110.0, gloss * gloss);
            float highlight = pow(nh, shininess) * mix(0.05, 0.85, gloss);
            float edge = 1.0 - max(n.z, 0.0);
            float rim = edge * edge * 0.3;
            return base * (ambient + 0.72 * wrapped) + vec3(highlight) + rim * mix(base, vec3(1.0), 0.5);
        }

        vec3 shade(vec3 base, vec3 n, float gloss) { return shadeGlossed(base, n, n, gloss); }
        """;

    /// <summary>
    /// Spheres as camera-facing quads in view space: the quad's corner (-1..1), the ellipsoid's
    /// half extents along the view axes (in the normal), its colour. The fragment finds the
    /// sphere's surface under the pixel, lights it, writes that surface's depth, and fades the
    /// last pixel of the silhouette for a smooth edge. In the opaque pass (glossFromColor = 1)
    /// the colour's alpha carries the glossiness, so spheres of any glossiness share one draw.
    /// </summary>
    public const string SphereVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 corner;
        out vec3 viewPosition;
        out vec3 extent;
        out vec4 color;
        void main()
        {
            corner = vertexTexCoord;
            viewPosition = vertexPosition;
            extent = vertexNormal;
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SphereFragment = """
        #version 330
        in vec2 corner;
        in vec3 viewPosition;
        in vec3 extent;
        in vec4 color;
        uniform vec2 depthFromZ;
        uniform float glossFromColor;
        uniform float gloss;
        out vec4 finalColor;
        """ + Lighting + """

        void main()
        {
            float r = length(corner);
            if (r > 1.0) discard;
            float k = sqrt(max(1.0 - r * r, 0.0));
            vec3 surface = viewPosition + vec3(0.0, 0.0, k * extent.z);
            vec3 n = normalize(vec3(corner.x / extent.x, corner.y / extent.y, k / extent.z));
            // The projection's depth of that surface point: (a z + b) / -z, from -1..1 to 0..1.
            gl_FragDepth = clamp(((depthFromZ.x * surface.z + depthFromZ.y) / -surface.z) * 0.5 + 0.5, 0.0, 1.0);
            float g = mix(gloss, color.a, glossFromColor);
            float alpha = mix(color.a, 1.0, glossFromColor);
            vec3 lit = shade(color.rgb, n, g);
            float edge = clamp((1.0 - r) / max(fwidth(r), 1e-4), 0.0, 1.0);
            float highlight = max(max(lit.r, lit.g), lit.b) - max(max(color.r, color.g), color.b);
            finalColor = vec4(lit, clamp(alpha + max(highlight, 0.0) * (1.0 - alpha), 0.0, 1.0) * edge);
        }
        """;

    /// <summary>Real meshes (the cube): the model matrix already holds the camera's view.</summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 viewNormal;
        void main()
        {
            viewNormal = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string MeshFragment = """
        #version 330
        in vec3 viewNormal;
        uniform vec4 colDiffuse;
        uniform float gloss;
        out vec4 finalColor;
        """ + Lighting + """

        void main()
        {
            vec3 n = normalize(viewNormal);
            finalColor = vec4(shade(colDiffuse.rgb, n, gloss), colDiffuse.a);
        }
        """;
}
