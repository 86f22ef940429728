using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// The sky as a dome of a few thousand triangles round the eye, coloured per vertex, and the sun's disc as
/// one additive billboard. Both go on the far plane after the opaque meshes, so the sky costs only the
/// pixels that show it, at the price of an interpolated colour each.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    private const int Segments = 48;            // 7.5° apart: the glow's lobe (~19° to half) stays round
    private const float DomeRadius = 10f;       // any size between the clip planes: depth is pinned to the far plane
    private const float DiscReachDegrees = 7f;  // the disc's term (cos⁹⁰⁰) is below 1/255 past this angle

    // Elevations of the dome's rings in degrees: dense near the horizon, where the gradient is steep.
    private static readonly float[] Rings = BuildRings();

    private static readonly string[] DomeUniforms = ["zenithColor", "horizonColor", "groundColor", "toSun", "sunColor"];
    private static readonly string[] DiscUniforms = ["toSun", "sunColor"];

    private readonly ShaderProgram _domeProgram;
    private readonly ShaderProgram _discProgram;
    private readonly RlMesh _dome;
    private readonly RlMesh _disc;
    private Raylib_cs.Material _material;

    public SkyRenderer()
    {
        const string version = "#version 330\n";
        _domeProgram = new ShaderProgram("sky", version + ShaderSources.SkyVertex, version + ShaderSources.SkyFragment, DomeUniforms);
        _discProgram = new ShaderProgram("sun disc", version + ShaderSources.SkyVertex, version + "#define DISC\n" + ShaderSources.SkyFragment, DiscUniforms);
        _material = Raylib.LoadMaterialDefault();
        _dome = BuildDome();
        _disc = BuildDisc();
    }

    public int Triangles => _dome.TriangleCount + _disc.TriangleCount;

    /// <summary>Draws the sky behind what the depth buffer holds; call in the 3D pass after the opaque meshes. Returns the draw calls.</summary>
    public int Draw(SceneLighting lighting, in CameraView camera)
    {
        var toSun = Vector3.Normalize(GlSpace.Direction(-lighting.LightDirection));
        var eye = Matrix4x4.CreateTranslation(GlSpace.Point(camera.Position));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Apply(_domeProgram, lighting, toSun);
        _material.Shader = _domeProgram.Shader;
        Raylib.DrawMesh(_dome, _material, Matrix4x4.Transpose(eye));
        Apply(_discProgram, lighting, toSun);
        _material.Shader = _discProgram.Shader;
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawMesh(_disc, _material, Matrix4x4.Transpose(Facing(toSun) * eye));
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return 2;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_disc);
        Raylib.UnloadMesh(_dome);
        unsafe
        {
            Raylib.MemFree(_material.Maps); // UnloadMaterial would also unload the shader the programs own
            _material.Maps = null;
        }
        _discProgram.Dispose();
        _domeProgram.Dispose();
    }

    private static void Apply(ShaderProgram program, SceneLighting lighting, Vector3 toSun)
    {
        program.Set("toSun", toSun);
        program.Set("sunColor", Rgb(lighting.LightColor));
        if (program.Has("zenithColor"))
        {
            program.Set("zenithColor", Rgb(lighting.SkyZenith));
            program.Set("horizonColor", Rgb(lighting.FogColor));
            program.Set("groundColor", Rgb(lighting.SkyGround));
        }
    }

    /// <summary>Turns the disc's quad (built facing +Z) to face the way to the sun.</summary>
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

    private static float[] BuildRings()
    {
        List<float> rings = [-90f, -60f, -40f, -25f, -15f, -8f, -4f, -2f, -1f, -0.4f, 0f, 0.4f, 1f, 2f, 3.5f, 5.5f, 8f];
        for (var elevation = 12f; elevation < 90f; elevation += 6f)
            rings.Add(elevation);
        rings.Add(90f);
        return [.. rings];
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

    private static unsafe RlMesh BuildDisc()
    {
        var mesh = new RlMesh { VertexCount = 4, TriangleCount = 2 };
        mesh.AllocVertices();
        mesh.AllocIndices();
        var half = DomeRadius * MathF.Tan(DiscReachDegrees * MathF.PI / 180f);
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
