using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// The sky as a dome of under six hundred triangles round the eye, coloured per vertex, painted as the
/// background before the meshes, and the sun's glow and disc as one additive billboard worked out per
/// pixel, on the far plane after the opaque meshes, so it costs only the sky's pixels near it.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    private const int Segments = 16;            // the gradient does not change round the dome: these only make it round
    private const float DomeRadius = 10f;       // any size between the clip planes: depth is pinned to the far plane
    private const float SunReachDegrees = 50f;  // the glow's term (cos¹² / 4) is below 1/255 past this angle

    // Elevations of the dome's rings in degrees: dense near the horizon, where the gradient is steep. The
    // dome stops a little below the horizon: lower down the ground almost always covers the view, and
    // painting dome there that the ground then paints over costs more than the clear. Below its rim the
    // view's clear colour, the sky's colour at the rim, shows.
    private const float RimDegrees = -5f;

    private static readonly float[] Rings =
        [RimDegrees, -3f, -1.5f, -0.5f, 0f, 0.5f, 1.2f, 2.2f, 3.6f, 5.5f, 8f, 12f, 17f, 24f, 33f, 45f, 60f, 75f, 90f];

    private static readonly string[] DomeUniforms = ["zenithColor", "horizonColor", "groundColor"];
    private static readonly string[] SunUniforms = ["sunColor"];

    private readonly ShaderProgram _domeProgram;
    private readonly ShaderProgram _sunProgram;
    private readonly RlMesh _dome;
    private readonly RlMesh _sun;
    private Raylib_cs.Material _material;

    public SkyRenderer()
    {
        const string version = "#version 330\n";
        _domeProgram = new ShaderProgram("sky", version + ShaderSources.SkyVertex, version + ShaderSources.SkyFragment, DomeUniforms);
        _sunProgram = new ShaderProgram("sun", version + "#define SUN\n" + ShaderSources.SkyVertex, version + "#define SUN\n" + ShaderSources.SkyFragment, SunUniforms);
        _material = Raylib.LoadMaterialDefault();
        _dome = BuildDome();
        _sun = BuildSun();
    }

    public int Triangles => _dome.TriangleCount + _sun.TriangleCount;

    /// <summary>The colour to clear the view to: the sky's below the dome's rim, as the dome's shader works it out there.</summary>
    public static CoasterSiege.Platform.Color BelowRim(SceneLighting lighting)
    {
        var depth = MathF.Pow(MathF.Sin(-RimDegrees * MathF.PI / 180f), 0.35f);
        return CoasterSiege.Platform.Color.Lerp(lighting.FogColor, lighting.SkyGround, depth);
    }

    /// <summary>
    /// Draws the dome as the view's background; call in the 3D pass before the meshes, which then cover it.
    /// Without the depth test: the software rasteriser paints a dome's pixel for less than it takes to test
    /// one against the depth of meshes drawn first. Returns the draw calls.
    /// </summary>
    public int DrawDome(SceneLighting lighting, in CameraView camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        _domeProgram.Set("zenithColor", Rgb(lighting.SkyZenith));
        _domeProgram.Set("horizonColor", Rgb(lighting.FogColor));
        _domeProgram.Set("groundColor", Rgb(lighting.SkyGround));
        _material.Shader = _domeProgram.Shader;
        Raylib.DrawMesh(_dome, _material, Matrix4x4.Transpose(AtEye(camera)));
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        return 1;
    }

    /// <summary>Adds the sun's glow and disc where no opaque mesh covers the sky; call after the opaque meshes. Returns the draw calls.</summary>
    public int DrawSun(SceneLighting lighting, in CameraView camera)
    {
        var toSun = Vector3.Normalize(GlSpace.Direction(-lighting.LightDirection));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _sunProgram.Set("sunColor", Rgb(lighting.LightColor));
        _material.Shader = _sunProgram.Shader;
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawMesh(_sun, _material, Matrix4x4.Transpose(Facing(toSun) * AtEye(camera)));
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return 1;
    }

    private static Matrix4x4 AtEye(in CameraView camera) => Matrix4x4.CreateTranslation(GlSpace.Point(camera.Position));

    public void Dispose()
    {
        Raylib.UnloadMesh(_sun);
        Raylib.UnloadMesh(_dome);
        unsafe
        {
            Raylib.MemFree(_material.Maps); // UnloadMaterial would also unload the shader the programs own
            _material.Maps = null;
        }
        _sunProgram.Dispose();
        _domeProgram.Dispose();
    }

    /// <summary>Turns the sun's quad (built facing +Z) to face the way to the sun.</summary>
    private static Matrix4x4 Facing(Vector3 toSun)
    {
        var helper = MathF.Abs(toSun.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(helper, toSun));
        var up = Vector3.Cross(toSun, right);
        return new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            toSun.X, toSun.Y, toSun.Z, 0f,
            0f, 0f, 0f, 1f);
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

    private static unsafe RlMesh BuildSun()
    {
        var mesh = new RlMesh { VertexCount = 4, TriangleCount = 2 };
        mesh.AllocVertices();
        mesh.AllocIndices();
        var half = DomeRadius * MathF.Tan(SunReachDegrees * MathF.PI / 180f);
        var positions = mesh.VerticesAs<Vector3>();
        for (var corner = 0; corner < 4; corner++)
        {
            float x = corner is 1 or 2 ? half : -half, y = corner >= 2 ? half : -half;
            positions[corner] = new Vector3(x, y, DomeRadius);
        }
        ReadOnlySpan<ushort> quad = [0, 1, 2, 0, 2, 3];
        quad.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3 Rgb(CoasterSiege.Platform.Color color) => new(color.R, color.G, color.B);
}
