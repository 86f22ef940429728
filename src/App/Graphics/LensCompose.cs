using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// Puts both eye images on the window through the lenses' barrel warp: one quad over each eye's half of
/// the window whose pixels work out the warped place to sample. On a software rasteriser a few multiplies
/// a pixel cost far less than the thousands of small triangles a grid that carried the warp in its
/// vertices would need, and the warp is exact. Where the lens reaches past the image it shows black; the
/// quads cover the window, so nothing has to be cleared under them.
/// </summary>
internal sealed class LensCompose : IDisposable
{
    private static readonly string[] Uniforms = ["lensCentre", "lensShape", "eyeOffset"];

    private ShaderProgram? _program;
    private bool _programEdges;
    private RlMesh _quad;
    private Raylib_cs.Material _material;
    private (StereoSettings Settings, int Width, int Height) _built;
    private readonly (Vector2 Min, Vector2 Max)[] _sampled = new (Vector2, Vector2)[2];

    public LensCompose() => _material = Raylib.LoadMaterialDefault();

    /// <summary>Draws the side-by-side eye images of <paramref name="eyes"/> (left eye in its left half) into the window.</summary>
    public unsafe void Draw(Texture2D eyes, StereoSettings stereo, int width, int height)
    {
        Prepare(stereo, width, height);
        var program = _program!;
        var eyeWidth = width / 2;
        var aspect = (float)eyeWidth / height;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = eyes;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        program.Set("lensShape", new Vector4(aspect, stereo.Scale, stereo.K1 * stereo.Scale, stereo.K2 * stereo.Scale));
        for (var eye = 0; eye < 2; eye++)
        {
            program.Set("lensCentre", LensCentre(stereo, eye));
            program.Set("eyeOffset", eye * 0.5f); // the left eye fills the image's left half
            Raylib.DrawMesh(_quad, _material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(eye * eyeWidth, 0f, 0f)));
        }
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Unload();
        _program?.Dispose();
        unsafe
        {
            Raylib.MemFree(_material.Maps); // UnloadMaterial would unload raylib's default shader and texture too
            _material.Maps = null;
        }
    }

    /// <summary>Where in one eye image (0–1, y up) the pixel at eye position <paramref name="at"/> (0–1, y up) shows.</summary>
    public static Vector2 Warp(Vector2 at, Vector2 lensCentre, StereoSettings stereo, float aspect)
    {
        var d = at - lensCentre;
        var r2 = (d.X * aspect * d.X * aspect) + (d.Y * d.Y);
        return lensCentre + (d * (1f + (stereo.K1 * r2) + (stereo.K2 * r2 * r2)) * stereo.Scale);
    }

    /// <summary>The lens centre of eye 0 (left) or 1 in that eye's image (0–1, y up).</summary>
    public static Vector2 LensCentre(StereoSettings stereo, int eye) =>
        new(0.5f + (eye == 0 ? stereo.LensCenterOffset : -stereo.LensCenterOffset), 0.5f);

    /// <summary><see cref="SampledArea(StereoSettings, int, float)"/> for a window of this size, worked out once per lens and size.</summary>
    public (Vector2 Min, Vector2 Max) SampledArea(StereoSettings stereo, int eye, int width, int height)
    {
        Prepare(stereo, width, height);
        return _sampled[eye];
    }

    /// <summary>
    /// The part of eye <paramref name="eye"/>'s image (0–1, y up, clamped to the image) the warp samples
    /// anywhere in that eye's half of the window; the rest is never seen.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) SampledArea(StereoSettings stereo, int eye, float aspect) =>
        ClampedToImage(WarpBounds(stereo, eye, aspect));

    private static (Vector2 Min, Vector2 Max) ClampedToImage((Vector2 Min, Vector2 Max) area) =>
        (Vector2.Clamp(area.Min, Vector2.Zero, Vector2.One), Vector2.Clamp(area.Max, Vector2.Zero, Vector2.One));

    // The warp pushes points out from the centre the more the farther they are, so its extremes lie on
    // the edges of the eye's half.
    private static (Vector2 Min, Vector2 Max) WarpBounds(StereoSettings stereo, int eye, float aspect)
    {
        const int steps = 64;
        var centre = LensCentre(stereo, eye);
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            foreach (var at in (ReadOnlySpan<Vector2>)[new(t, 0f), new(t, 1f), new(0f, t), new(1f, t)])
            {
                var uv = Warp(at, centre, stereo, aspect);
                min = Vector2.Min(min, uv);
                max = Vector2.Max(max, uv);
            }
        }
        return (min, max);
    }

    private void Prepare(StereoSettings stereo, int width, int height)
    {
        if (_quad.VertexCount == 0 || _built != (stereo, width, height))
            Build(stereo, width, height);
    }

    private void Build(StereoSettings stereo, int width, int height)
    {
        Unload();
        _built = (stereo, width, height);
        var eyeWidth = width / 2;
        var aspect = (float)eyeWidth / height;
        var edges = false;
        for (var eye = 0; eye < 2; eye++)
        {
            var bounds = WarpBounds(stereo, eye, aspect);
            edges |= bounds.Min.X < 0f || bounds.Min.Y < 0f || bounds.Max.X > 1f || bounds.Max.Y > 1f;
            _sampled[eye] = ClampedToImage(bounds);
        }
        if (_program is null || _programEdges != edges)
        {
            _program?.Dispose();
            var defines = "#version 330\n" + (edges ? "#define EDGES\n" : "");
            _program = new ShaderProgram(edges ? "lens (edges)" : "lens", defines + ShaderSources.LensVertex, defines + ShaderSources.LensFragment, Uniforms);
            _programEdges = edges;
            _material.Shader = _program.Shader;
        }
        _quad = BuildQuad(eyeWidth, height);
    }

    /// <summary>The left eye's half of the window in its pixels (y down), carrying its eye position (0–1, y up).</summary>
    private static unsafe RlMesh BuildQuad(int eyeWidth, int height)
    {
        var mesh = new RlMesh { VertexCount = 4, TriangleCount = 2 };
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var at = mesh.TexCoordsAs<Vector2>();
        for (var corner = 0; corner < 4; corner++)
        {
            float x = corner is 1 or 3 ? 1f : 0f, y = corner >= 2 ? 1f : 0f;
            positions[corner] = new Vector3(x * eyeWidth, y * height, 0f);
            at[corner] = new Vector2(x, 1f - y);
        }
        ReadOnlySpan<ushort> quad = [0, 2, 1, 1, 2, 3];
        quad.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void Unload()
    {
        if (_quad.VertexCount != 0)
            Raylib.UnloadMesh(_quad);
        _quad = default;
    }
}
