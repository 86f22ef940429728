using System.Numerics;
using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// Draws the gaze reticles with our ring program, without depth test so nothing in the scene hides them.
/// Each eye draws them from its own position, so the ring sits at its distance in depth as well.
/// </summary>
internal sealed class ReticleRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly ShaderProgram _program;
    private Raylib_cs.Material _material;

    public ReticleRenderer(GraphicsDevice device)
    {
        _device = device;
        _program = new ShaderProgram("reticle", ReticleShader.Vertex, ReticleShader.Fragment, ReticleShader.Uniforms);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _program.Shader;
    }

    public int Draw(ReticleList reticles)
    {
        if (reticles.Count == 0)
            return 0;
        var calls = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (ref readonly var reticle in reticles.Items)
        {
            var (_, chunks) = _device.Meshes.Get(reticle.Mesh, 0);
            _program.Set("_InnerDiameter", reticle.InnerDiameter);
            _program.Set("_OuterDiameter", reticle.OuterDiameter);
            _program.Set("_DistanceInMeters", reticle.DistanceInMeters);
            var c = reticle.Color;
            _program.Set("ringColor", new Vector4(c.R, c.G, c.B, c.A));
            var model = GlSpace.Model(reticle.World);
            foreach (var chunk in chunks)
            {
                Raylib.DrawMesh(chunk, _material, model);
                calls++;
            }
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        return calls;
    }

    public void Dispose()
    {
        FreeMaterial(ref _material);
        _program.Dispose();
    }

    // UnloadMaterial would also unload the shader, which the program owns.
    private static unsafe void FreeMaterial(ref Raylib_cs.Material material)
    {
        Raylib.MemFree(material.Maps);
        material.Maps = null;
    }
}
