using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// The sky as a dome of under six hundred triangles round the eye, its gradient per vertex and the sun's
/// glow and disc per pixel, painted as the background before the meshes. Early in the frame its pixels
/// are drawn while the meshes are still being sent, and no pixel is painted twice for the sun. Only the
/// part of the dome the glow reaches works the sun out per pixel; the rest only spreads its gradient, as
/// cheap a pixel as any flat-coloured mesh's.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    internal const int Segments = 16;            // the gradient does not change round the dome: these only make it round
    private const float DomeRadius = 10f;       // any size past the near plane: depth is pinned to the far plane

    // Elevations of the dome's rings in degrees: dense near the horizon, where the gradient is steep. The
    // dome stops a little below the horizon: lower down the ground almost always covers the view, and
    // painting dome there that the ground then paints over costs more than the clear. Below its rim the
    // view's clear colour, the sky's colour at the rim, shows.
    private const float RimDegrees = -5f;

    private static readonly float[] Rings =
        [RimDegrees, -3f, -1.5f, -0.5f, 0f, 0.5f, 1.2f, 2.2f, 3.6f, 5.5f, 8f, 12f, 17f, 24f, 33f, 45f, 60f, 75f, 90f];

    private static readonly string[] Uniforms = ["zenithColor", "horizonColor", "groundColor", "toSun", "sunColor"];
    private static readonly string[] GradientUniforms = ["zenithColor", "horizonColor", "groundColor"];

    /// <summary>
    /// Past this angle from the sun its glow adds under half a step of 8-bit colour (0.25 · cos¹² &lt; 0.5 / 255
    /// beyond 48°), so the pixel shows the gradient alone.
    /// </summary>
    internal const float GlowReachDegrees = 50f;

    // The split is redrawn when the sun has moved this far since; the reach has that much to spare.
    private const float ResplitDegrees = 2f;

    private readonly ShaderProgram _program;
    private readonly ShaderProgram _gradient;
    private readonly RlMesh _dome;
    private RlMesh _glowPart;
    private RlMesh _restPart;
    private Vector3 _splitFor;
    private Raylib_cs.Material _material;

    public SkyRenderer()
    {
        const string version = "#version 330\n";
        _program = new ShaderProgram("sky", version + ShaderSources.SkyVertex, version + ShaderSources.SkyFragment, Uniforms);
        _gradient = new ShaderProgram("sky gradient", version + ShaderSources.SkyVertex, version + ShaderSources.SkyGradientFragment, GradientUniforms);
        _material = Raylib.LoadMaterialDefault();
        _dome = BuildDome(Enumerable.Range(0, QuadCount).ToArray());
    }

    internal static int RingCount => Rings.Length;

    private static int QuadCount => (Rings.Length - 1) * Segments;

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
        var toSun = Vector3.Normalize(GlSpace.Direction(-lighting.LightDirection));
        Split(toSun);
        var calls = 0;
        foreach (var (program, part) in (ReadOnlySpan<(ShaderProgram, RlMesh)>)[(_gradient, _restPart), (_program, _glowPart)])
        {
            if (part.TriangleCount == 0)
                continue;
            program.Set("zenithColor", Rgb(lighting.SkyZenith));
            program.Set("horizonColor", Rgb(lighting.FogColor));
            program.Set("groundColor", Rgb(lighting.SkyGround));
            if (program == _program)
            {
                program.Set("toSun", toSun);
                program.Set("sunColor", Rgb(lighting.LightColor));
            }
            DrawMesh(part, program.Shader, camera, blended: false); // every sky pixel is opaque: blending would only read back what it overwrites
            calls++;
        }
        return calls;
    }

    /// <summary>The dome's quads (ring by ring from the rim, segment by segment) any of whose pixels the sun's glow reaches.</summary>
    internal static bool[] GlowQuads(Vector3 toSun, float reachDegrees = GlowReachDegrees)
    {
        var reach = MathF.Cos(reachDegrees * MathF.PI / 180f);
        var glows = new bool[QuadCount];
        for (var ring = 0; ring + 1 < Rings.Length; ring++)
        {
            for (var s = 0; s < Segments; s++)
            {
                // The quad's centre direction and the widest angle from it to a corner bound every pixel's angle to the sun.
                Span<Vector3> corners = [Direction(ring, s), Direction(ring, s + 1), Direction(ring + 1, s), Direction(ring + 1, s + 1)];
                var centre = Vector3.Normalize(corners[0] + corners[1] + corners[2] + corners[3]);
                var radius = 0f;
                foreach (var corner in corners)
                    radius = MathF.Max(radius, MathF.Acos(Math.Clamp(Vector3.Dot(centre, corner), -1f, 1f)));
                var toCentre = MathF.Acos(Math.Clamp(Vector3.Dot(centre, toSun), -1f, 1f));
                glows[(ring * Segments) + s] = MathF.Cos(MathF.Max(0f, toCentre - radius)) >= reach;
            }
        }
        return glows;
    }

    private void Split(Vector3 toSun)
    {
        if (_glowPart.VertexCount + _restPart.VertexCount != 0 && Vector3.Dot(toSun, _splitFor) >= MathF.Cos(ResplitDegrees * MathF.PI / 180f))
            return;
        UnloadParts();
        _splitFor = toSun;
        // A wider reach by the resplit angle, so the glow stays inside its part until the split is redone.
        var glows = GlowQuads(toSun, GlowReachDegrees + ResplitDegrees);
        _glowPart = BuildDome([.. Enumerable.Range(0, QuadCount).Where(q => glows[q])]);
        _restPart = BuildDome([.. Enumerable.Range(0, QuadCount).Where(q => !glows[q])]);
    }

    /// <summary>
    /// The dome's triangles, drawn as the sky's draw call draws them but with <paramref name="shader"/>: for a
    /// reference that makes the same calls as the game.
    /// </summary>
    internal void DrawDome(Shader shader, in CameraView camera, bool blended) => DrawMesh(_dome, shader, camera, blended);

    private void DrawMesh(RlMesh mesh, Shader shader, in CameraView camera, bool blended)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        if (!blended)
            Rlgl.DisableColorBlend();
        _material.Shader = shader;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(AtEye(camera)));
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static Matrix4x4 AtEye(in CameraView camera) => Matrix4x4.CreateTranslation(GlSpace.Point(camera.Position));

    private void UnloadParts()
    {
        foreach (var part in (ReadOnlySpan<RlMesh>)[_glowPart, _restPart])
        {
            if (part.VertexCount != 0)
                Raylib.UnloadMesh(part);
        }
        _glowPart = default;
        _restPart = default;
    }

    public void Dispose()
    {
        UnloadParts();
        _gradient.Dispose();
        Raylib.UnloadMesh(_dome);
        unsafe
        {
            Raylib.MemFree(_material.Maps); // UnloadMaterial would also unload the shader the program owns
            _material.Maps = null;
        }
        _program.Dispose();
    }

    /// <summary>The unit direction of the dome's vertex on ring <paramref name="ring"/> at segment <paramref name="s"/>, in GL space.</summary>
    internal static Vector3 Direction(int ring, int s)
    {
        var (sinE, cosE) = MathF.SinCos(Rings[ring] * MathF.PI / 180f);
        var (sinA, cosA) = MathF.SinCos(s * 2f * MathF.PI / Segments);
        return new Vector3(cosE * cosA, sinE, cosE * sinA);
    }

    /// <summary>The dome's quads of these numbers (ring by ring from the rim, segment by segment), over all its vertices.</summary>
    private static unsafe RlMesh BuildDome(int[] quads)
    {
        if (quads.Length == 0)
            return default;
        var columns = Segments + 1;
        var mesh = new RlMesh { VertexCount = Rings.Length * columns, TriangleCount = quads.Length * 2 };
        mesh.AllocVertices();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        for (var ring = 0; ring < Rings.Length; ring++)
        {
            for (var s = 0; s < columns; s++)
                positions[(ring * columns) + s] = Direction(ring, s) * DomeRadius;
        }
        var indices = mesh.IndicesAs<ushort>();
        var i = 0;
        foreach (var q in quads)
        {
            int ring = q / Segments, s = q % Segments;
            var a = (ushort)((ring * columns) + s);
            var b = (ushort)(a + columns);
            ReadOnlySpan<ushort> quad = [a, b, (ushort)(a + 1), (ushort)(a + 1), b, (ushort)(b + 1)];
            quad.CopyTo(indices[i..]);
            i += 6;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3 Rgb(CoasterSiege.Platform.Color color) => new(color.R, color.G, color.B);
}
