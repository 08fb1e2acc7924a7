using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>Our GLSL 3.3 shaders, each kept as NAME.vert and NAME.frag in the shader folder.</summary>
internal static class ShaderFiles
{
    /// <param name="what">What the shader draws, for the message when the driver refuses it.</param>
    /// <param name="defines">Lines put after the version line of both stages.</param>
    public static Shader Load(string folder, string name, string what, string defines = "")
    {
        var header = "#version 330\n" + defines;
        var vertex = File.ReadAllText(Path.Combine(folder, name + ".vert"));
        var fragment = File.ReadAllText(Path.Combine(folder, name + ".frag"));
        var shader = Raylib.LoadShaderFromMemory(header + vertex, header + fragment);
        return Raylib.IsShaderValid(shader) ? shader : throw new InvalidOperationException($"The shader of {what} did not compile on this OpenGL driver.");
    }
}
