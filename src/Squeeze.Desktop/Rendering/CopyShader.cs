using Raylib_cs;

namespace Squeeze.Desktop.Rendering;

/// <summary>
/// Draws an opaque, untinted picture by copying its texels: no tint, no vertex colour, no
/// blending. A screen's background covers the whole view every frame, and under software GL
/// every instruction per pixel counts there.
/// </summary>
internal sealed class CopyShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    private readonly Shader _shader = Raylib.LoadShaderFromMemory(null, Fragment);

    public bool IsReady => Raylib.IsShaderValid(_shader);

    public Shader Shader => _shader;

    public void Dispose() => Raylib.UnloadShader(_shader);
}
