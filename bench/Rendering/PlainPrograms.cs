/*
 * Compiles one flat-colour fragment shader with two variants of one vertex shader, and picks per
 * draw the variant that matches where the transform comes from: mvp alone for a single draw, mvp
 * times a per-instance matrix for an instanced one.
 */
using CoasterSiege.App.Graphics;

namespace CoasterSiege.Bench.Rendering;

/// <summary>The plainest mesh programs: the vertex placed, the pixel the material's colour.</summary>
internal sealed class PlainPrograms : IMeshPrograms, IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    private const string Fragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    private readonly ShaderProgram _single = new("plain", Vertex, Fragment);
    private readonly ShaderProgram _instanced;

    public PlainPrograms()
    {
        // GLSL wants #version ahead of other code, so the define goes in just after it. The search
        // text must match the first line of Vertex, or INSTANCED stays undefined and both programs
        // come out alike.
        _instanced = new ShaderProgram("plain instanced", Vertex.Replace("#version 330", "#version 330\n#define INSTANCED", StringComparison.Ordinal), Fragment);
        _instanced.BindInstanceAttribute("instanceTransform");
    }

    /// <summary>The program for a single, not instanced, draw.</summary>
    public ShaderProgram Plain => _single;

    /// <summary>
    /// Only the instanced flag decides; material, fog and space change nothing here.
    /// </summary>
    public ShaderProgram Use(in MaterialData material, bool instanced, bool fogPerVertex, bool worldSpace) => instanced ? _instanced : _single;

    public void Dispose()
    {
        _instanced.Dispose();
        _single.Dispose();
    }
}
