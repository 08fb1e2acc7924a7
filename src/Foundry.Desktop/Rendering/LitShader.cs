/*
 * Keeps two compiled variants of the lit shader, each with its own material, for plain and
 * instanced draws. SetLighting writes the scene's light, fog and eye position to both, and those
 * values stay until it is called again. Single and Instanced then set colour and the unlit flag on
 * shared state, so draw with the returned material before asking the same variant for another.
 * Dispose releases both variants.
 */
using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// The one lighting shader, built from the same source as per-object and instanced variants, with
/// a material whose colour is set per draw.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Variant _single;
    private readonly Variant _instanced;

    public LitShader(string shaderFolder)
    {
        _single = new Variant(shaderFolder, instanced: false);
        _instanced = new Variant(shaderFolder, instanced: true);
    }

    /// <summary>The material for <c>DrawMesh</c>, one object per call, set to this surface.</summary>
    public Material Single(Color color, bool unlit = false) => _single.Use(color, unlit);

    /// <summary>The material for <c>DrawMeshInstanced</c>, set to this surface.</summary>
    public Material Instanced(Color color, bool unlit = false) => _instanced.Use(color, unlit);

    /// <summary>
    /// The variants are separate shader programs with their own uniforms; setting just one would
    /// light lone objects and instanced runs differently.
    /// </summary>
    public void SetLighting(in SceneLighting lighting, Vector3 viewPosition)
    {
        _single.SetLighting(lighting, viewPosition);
        _instanced.SetLighting(lighting, viewPosition);
    }

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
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
        /// <summary>
        /// Not readonly, because Dispose resets it.
        /// </summary>
        private Material _material;

        public Variant(string shaderFolder, bool instanced)
        {
            var shader = ShaderFiles.Load(shaderFolder, "lit", "lit surfaces", instanced ? "#define INSTANCED\n" : "");

            // Locs is a pointer, so this write also reaches the copy of the struct stored in the
            // material below.
            if (instanced)
            {
                // DrawMeshInstanced feeds the per-instance matrices to the model-matrix location.
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }

            // Looked up once here, since the locations stay fixed after linking. A name the linked
            // shader does not use yields -1, and setting that location has no effect.
            _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
            _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogStart = Raylib.GetShaderLocation(shader, "fogStart");
            _fogEnd = Raylib.GetShaderLocation(shader, "fogEnd");
            _unlit = Raylib.GetShaderLocation(shader, "unlit");

            // The default material brings the map array that Use writes the colour into; only its
            // shader is replaced.
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = shader;
        }

        /// <summary>
        /// The returned struct is a copy, but its Maps pointer and shader are shared, so the next
        /// call also changes the colour and unlit flag seen through materials returned earlier.
        /// </summary>
        public Material Use(Color color, bool unlit)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.SetShaderValue(_material.Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
            return _material;
        }

        public void SetLighting(in SceneLighting lighting, Vector3 viewPosition)
        {
            var shader = _material.Shader;
            // Normalised here, so callers may pass any length except zero, which would give NaN.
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
            // Drops the pointers to the map array and shader locations just freed.
            _material = default;
        }
    }
}
