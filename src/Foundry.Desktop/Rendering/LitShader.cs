using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// The one lighting shader, built from the same source as per-object and instanced variants, each
/// lit per pixel or at the corners, with a material whose colour is set per draw.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Per object or instanced, times per pixel or at the corners.
    private readonly Variant[] _variants;

    public LitShader(string shaderFolder)
    {
        var light = File.ReadAllText(Path.Combine(shaderFolder, "light.glsl"));
        var vertex = File.ReadAllText(Path.Combine(shaderFolder, "lit.vert"));
        var fragment = File.ReadAllText(Path.Combine(shaderFolder, "lit.frag"));
        _variants = [.. new[] { false, true }.SelectMany(instanced => new[] { false, true }.Select(cornerLit => new Variant(light, vertex, fragment, instanced, cornerLit)))];
    }

    /// <summary>The material for <c>DrawMesh</c>, one object per call, set to this surface.</summary>
    /// <param name="cornerLit">Lit at the corners of each triangle: the same for flat faces, cheaper for the rasterizer.</param>
    public Material Single(Color color, bool unlit = false, bool cornerLit = false) => _variants[cornerLit ? 1 : 0].Use(color, unlit);

    /// <summary>The material for <c>DrawMeshInstanced</c>, set to this surface.</summary>
    /// <param name="cornerLit">Lit at the corners of each triangle: the same for flat faces, cheaper for the rasterizer.</param>
    public Material Instanced(Color color, bool unlit = false, bool cornerLit = false) => _variants[cornerLit ? 3 : 2].Use(color, unlit);

    public void SetLighting(in SceneLighting lighting, Vector3 viewPosition)
    {
        foreach (var variant in _variants)
        {
            variant.SetLighting(lighting, viewPosition);
        }
    }

    public void Dispose()
    {
        foreach (var variant in _variants)
        {
            variant.Dispose();
        }
    }

    private sealed class Variant : IDisposable
    {
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _ambient;
        private readonly int _viewPosition;
        private readonly int _fogColor;
        private readonly int _fogStart;
        private readonly int _fogEnd;
        private readonly int _unlit;
        private Material _material;

        public Variant(string lightSource, string vertexSource, string fragmentSource, bool instanced, bool cornerLit)
        {
            var header = "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + (cornerLit ? "#define CORNER_LIT\n" : "") + lightSource;
            var shader = Raylib.LoadShaderFromMemory(header + vertexSource, header + fragmentSource);
            if (!Raylib.IsShaderValid(shader))
            {
                throw new InvalidOperationException("The lighting shader did not compile on this OpenGL driver.");
            }

            if (instanced)
            {
                // DrawMeshInstanced feeds the per-instance matrices to the model-matrix location.
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }

            _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
            _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogStart = Raylib.GetShaderLocation(shader, "fogStart");
            _fogEnd = Raylib.GetShaderLocation(shader, "fogEnd");
            _unlit = Raylib.GetShaderLocation(shader, "unlit");

            _material = Raylib.LoadMaterialDefault();
            _material.Shader = shader;
        }

        public Material Use(Color color, bool unlit)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.SetShaderValue(_material.Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
            return _material;
        }

        public void SetLighting(in SceneLighting lighting, Vector3 viewPosition)
        {
            var shader = _material.Shader;
            Raylib.SetShaderValue(shader, _lightDirection, Vector3.Normalize(lighting.LightDirection), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _fogStart, lighting.FogStart, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, _fogEnd, lighting.FogEnd, ShaderUniformDataType.Float);
        }

        public void Dispose()
        {
            // UnloadMaterial frees the shader and the map array; the default texture stays.
            Raylib.UnloadMaterial(_material);
            _material = default;
        }
    }
}
