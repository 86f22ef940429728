using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// Puts both eye images on the window through the lenses' barrel warp in one draw: a grid over each eye's
/// half of the window whose vertices carry the warped place to sample. The warp is smooth, so a vertex
/// every ~20 pixels gives the picture the per-pixel formula gave, at one texture fetch a pixel. Cells
/// that would sample nothing of the image are drawn black, so the grid covers the window and nothing
/// has to be cleared under it.
/// </summary>
internal sealed class LensCompose : IDisposable
{
    private const int Columns = 32; // cells per eye across
    private const int Rows = 36;    // cells down the full window height

    private RlMesh _grid;
    private Raylib_cs.Material _material;
    private (StereoSettings Settings, int Width, int Height) _built;

    public LensCompose() => _material = Raylib.LoadMaterialDefault();

    public int Triangles => _grid.TriangleCount;

    /// <summary>Draws the side-by-side eye images of <paramref name="eyes"/> (left eye in its left half) into the window.</summary>
    public unsafe void Draw(Texture2D eyes, StereoSettings stereo, int width, int height)
    {
        if (_grid.VertexCount == 0 || _built != (stereo, width, height))
            Build(stereo, width, height);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = eyes;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_grid, _material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Unload();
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

    /// <summary>
    /// The part of eye <paramref name="eye"/>'s image (0–1, y up, clamped to the image) the warp samples
    /// anywhere in that eye's half of the window; the rest is never seen. The warp pushes points out from
    /// the centre the more the farther they are, so its extremes lie on the edges of the half.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) SampledArea(StereoSettings stereo, int eye, float aspect)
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
        return (Vector2.Clamp(min, Vector2.Zero, Vector2.One), Vector2.Clamp(max, Vector2.Zero, Vector2.One));
    }

    private void Build(StereoSettings stereo, int width, int height)
    {
        Unload();
        _built = (stereo, width, height);
        var eyeWidth = width / 2;
        var aspect = (float)eyeWidth / height;
        var perEye = (Columns + 1) * (Rows + 1);
        var positions = new Vector3[perEye * 2];
        var uvs = new Vector2[perEye * 2];
        var inside = new bool[perEye * 2];
        for (var eye = 0; eye < 2; eye++)
        {
            var centre = LensCentre(stereo, eye);
            for (var row = 0; row <= Rows; row++)
            {
                for (var column = 0; column <= Columns; column++)
                {
                    var v = (eye * perEye) + (row * (Columns + 1)) + column;
                    var at = new Vector2((float)column / Columns, 1f - ((float)row / Rows));
                    var uv = Warp(at, centre, stereo, aspect);
                    positions[v] = new Vector3((eye * eyeWidth) + (at.X * eyeWidth), row * (float)height / Rows, 0f);
                    uvs[v] = new Vector2((eye + uv.X) * 0.5f, uv.Y); // the left eye fills the image's left half
                    inside[v] = uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f;
                }
            }
        }
        var vertices = new List<(Vector3 Position, Vector2 Uv, bool Black)>(positions.Length);
        for (var v = 0; v < positions.Length; v++)
            vertices.Add((positions[v], uvs[v], false));
        var indices = new List<ushort>(Columns * Rows * 12);
        for (var eye = 0; eye < 2; eye++)
        {
            for (var row = 0; row < Rows; row++)
            {
                for (var column = 0; column < Columns; column++)
                {
                    var a = (eye * perEye) + (row * (Columns + 1)) + column;
                    int b = a + 1, c = a + Columns + 1, d = c + 1;
                    if (!(inside[a] || inside[b] || inside[c] || inside[d]))
                    {
                        // Its own black corners: the neighbours' shared ones stay white.
                        var first = vertices.Count;
                        foreach (var corner in (ReadOnlySpan<int>)[a, b, c, d])
                            vertices.Add((positions[corner], Vector2.Zero, true));
                        (a, b, c, d) = (first, first + 1, first + 2, first + 3);
                    }
                    indices.AddRange([(ushort)a, (ushort)c, (ushort)b, (ushort)b, (ushort)c, (ushort)d]);
                }
            }
        }
        Upload(vertices, indices);
    }

    private unsafe void Upload(List<(Vector3 Position, Vector2 Uv, bool Black)> vertices, List<ushort> indices)
    {
        var mesh = new RlMesh { VertexCount = vertices.Count, TriangleCount = indices.Count / 3 };
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        for (var v = 0; v < vertices.Count; v++)
        {
            positions[v] = vertices[v].Position;
            uvs[v] = vertices[v].Uv;
            colors[v] = vertices[v].Black ? new Raylib_cs.Color(0, 0, 0, 255) : new Raylib_cs.Color(255, 255, 255, 255);
        }
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        _grid = mesh;
    }

    private void Unload()
    {
        if (_grid.VertexCount != 0)
            Raylib.UnloadMesh(_grid);
        _grid = default;
    }
}
