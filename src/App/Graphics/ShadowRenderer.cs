using System.Numerics;
using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// Draws the frame's shadows as dark see-through shapes on the ground. Depth writes stay on, so where the
/// flattened triangles of one shadow overlap (they lie in one plane) the ground darkens once, not twice. They
/// fade into the fog with the ground they lie on.
/// </summary>
internal sealed class ShadowRenderer : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 viewPos;
        out float viewDistance;
        out float shade;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            viewDistance = distance(world.xyz, viewPos);
            shade = vertexColor.a; // raylib gives a mesh without colours white
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in float viewDistance;
        in float shade;
        uniform float alpha;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float fade = 1.0 - smoothstep(fogRange.x, fogRange.y, viewDistance);
            finalColor = vec4(0.02, 0.03, 0.06, alpha * shade * fade);
        }
        """;

    private readonly GraphicsDevice _device;
    private readonly ShaderProgram _program;
    private Material _material;

    public ShadowRenderer(GraphicsDevice device)
    {
        _device = device;
        _program = new ShaderProgram("shadow", Vertex, Fragment, "viewPos", "alpha", "fogRange");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _program.Shader;
    }

    /// <summary>Draws inside the 3D view, after the opaque meshes; returns the draw calls made.</summary>
    public int Draw(ShadowList shadows, SceneLighting lighting, in CameraView camera)
    {
        if (shadows.Count == 0)
            return 0;
        _program.Set("viewPos", GlSpace.Point(camera.Position));
        _program.Set("fogRange", new Vector2(lighting.FogStart, lighting.FogEnd));
        Rlgl.DrawRenderBatchActive();
        // Flattened, the faces turned to the sun keep their winding and those turned away flip it; culling the
        // flipped ones leaves one layer over the shadow of a convex part, so the ground darkens once.
        Rlgl.SetCullFace(0);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        var calls = 0;
        var lastAlpha = -1f;
        foreach (ref readonly var shadow in shadows.Items)
        {
            if (shadow.Alpha != lastAlpha)
            {
                _program.Set("alpha", shadow.Alpha);
                lastAlpha = shadow.Alpha;
            }
            var (_, chunks) = _device.Meshes.Get(shadow.Mesh, shadow.SubMesh);
            var model = GlSpace.Model(shadow.World);
            foreach (var chunk in chunks)
            {
                Raylib.DrawMesh(chunk, _material, model);
                calls++;
            }
        }
        Raylib.EndBlendMode();
        Rlgl.SetCullFace(1);
        return calls;
    }

    public void Dispose()
    {
        FreeMaterial(ref _material);
        _program.Dispose();
    }

    // UnloadMaterial would also unload the shader, which the program owns.
    private static unsafe void FreeMaterial(ref Material material)
    {
        Raylib.MemFree(material.Maps);
        material.Maps = null;
    }
}
