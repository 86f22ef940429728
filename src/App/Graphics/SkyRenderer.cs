using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// The sky as a dome of under six hundred triangles round the eye, its gradient per vertex and the sun's
/// glow and disc per pixel, painted as the background before the meshes. Early in the frame its pixels
/// are drawn while the meshes are still being sent, and no pixel is painted twice for the sun.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    private const int Segments = 16;            // the gradient does not change round the dome: these only make it round
    private const float DomeRadius = 10f;       // any size past the near plane: depth is pinned to the far plane

    // Elevations of the dome's rings in degrees: dense near the horizon, where the gradient is steep. The
    // dome stops a little below the horizon: lower down the ground almost always covers the view, and
    // painting dome there that the ground then paints over costs more than the clear. Below its rim the
    // view's clear colour, the sky's colour at the rim, shows.
    private const float RimDegrees = -5f;

    private static readonly float[] Rings =
        [RimDegrees, -3f, -1.5f, -0.5f, 0f, 0.5f, 1.2f, 2.2f, 3.6f, 5.5f, 8f, 12f, 17f, 24f, 33f, 45f, 60f, 75f, 90f];

    private static readonly string[] Uniforms = ["zenithColor", "horizonColor", "groundColor", "toSun", "sunColor"];

    private readonly ShaderProgram _program;
    private readonly RlMesh _dome;
    private Raylib_cs.Material _material;

    public SkyRenderer()
    {
        const string version = "#version 330\n";
        _program = new ShaderProgram("sky", version + ShaderSources.SkyVertex, version + ShaderSources.SkyFragment, Uniforms);
        _material = Raylib.LoadMaterialDefault();
        _dome = BuildDome();
    }

    public int Triangles => _dome.TriangleCount;

    /// <summary>The colour to clear the view to: the sky's below the dome's rim, as the dome's shader works it out there.</summary>
    public static CoasterSiege.Platform.Color BelowRim(SceneLighting lighting)
    {
        var depth = MathF.Pow(MathF.Sin(-RimDegrees * MathF.PI / 180f), 0.35f);
        return CoasterSiege.Platform.Color.Lerp(lighting.FogColor, lighting.SkyGround, depth);
    }

    /// <summary>
    /// Draws the sky and the sun as the view's background; call in the 3D pass before the meshes, which then
    /// cover it. Without the depth test: the software rasteriser paints a dome's pixel for less than it
    /// takes to test one against the depth of meshes drawn first. Returns the draw calls.
    /// </summary>
    public int Draw(SceneLighting lighting, in CameraView camera)
    {
        _program.Set("zenithColor", Rgb(lighting.SkyZenith));
        _program.Set("horizonColor", Rgb(lighting.FogColor));
        _program.Set("groundColor", Rgb(lighting.SkyGround));
        _program.Set("toSun", Vector3.Normalize(GlSpace.Direction(-lighting.LightDirection)));
        _program.Set("sunColor", Rgb(lighting.LightColor));
        DrawDome(_program.Shader, camera, blended: false); // every sky pixel is opaque: blending would only read back what it overwrites
        return 1;
    }

    /// <summary>
    /// The dome's triangles, drawn as the sky's draw call draws them but with <paramref name="shader"/>: for a
    /// reference that makes the same calls as the game.
    /// </summary>
    internal void DrawDome(Shader shader, in CameraView camera, bool blended)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        if (!blended)
            Rlgl.DisableColorBlend();
        _material.Shader = shader;
        Raylib.DrawMesh(_dome, _material, Matrix4x4.Transpose(AtEye(camera)));
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static Matrix4x4 AtEye(in CameraView camera) => Matrix4x4.CreateTranslation(GlSpace.Point(camera.Position));

    public void Dispose()
    {
        Raylib.UnloadMesh(_dome);
        unsafe
        {
            Raylib.MemFree(_material.Maps); // UnloadMaterial would also unload the shader the program owns
            _material.Maps = null;
        }
        _program.Dispose();
    }

    private static unsafe RlMesh BuildDome()
    {
        var columns = Segments + 1;
        var mesh = new RlMesh { VertexCount = Rings.Length * columns, TriangleCount = (Rings.Length - 1) * Segments * 2 };
        mesh.AllocVertices();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        for (var ring = 0; ring < Rings.Length; ring++)
        {
            var (sinE, cosE) = MathF.SinCos(Rings[ring] * MathF.PI / 180f);
            for (var s = 0; s < columns; s++)
            {
                var (sinA, cosA) = MathF.SinCos(s * 2f * MathF.PI / Segments);
                positions[(ring * columns) + s] = new Vector3(cosE * cosA, sinE, cosE * sinA) * DomeRadius;
            }
        }
        var indices = mesh.IndicesAs<ushort>();
        var i = 0;
        for (var ring = 0; ring + 1 < Rings.Length; ring++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = (ushort)((ring * columns) + s);
                var b = (ushort)(a + columns);
                ReadOnlySpan<ushort> quad = [a, b, (ushort)(a + 1), (ushort)(a + 1), b, (ushort)(b + 1)];
                quad.CopyTo(indices[i..]);
                i += 6;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3 Rgb(CoasterSiege.Platform.Color color) => new(color.R, color.G, color.B);
}
