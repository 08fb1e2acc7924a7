using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>The shader that draws blob shadows' rings per pixel, shared by the static and the moving pass.</summary>
internal sealed class BlobShader : IDisposable
{
    private readonly Shader _shader;
    private readonly int _viewProjection;

    public BlobShader(string shaderFolder)
    {
        _shader = ShaderFiles.Load(shaderFolder, "blob", "blob shadows");
        Position = (uint)Raylib.GetShaderLocationAttrib(_shader, "vertexPosition");
        Ring = (uint)Raylib.GetShaderLocationAttrib(_shader, "vertexTexCoord");
        Colour = (uint)Raylib.GetShaderLocationAttrib(_shader, "vertexColor");
        _viewProjection = Raylib.GetShaderLocation(_shader, "viewProjection");
    }

    public uint Position { get; }

    public uint Ring { get; }

    public uint Colour { get; }

    /// <summary>Makes the shader current for a camera with this view and projection (System.Numerics order).</summary>
    public void Enable(in Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(_shader.Id);
        // raylib's matrices are the transposes of System.Numerics' ones.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
