using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// Puts both eye images on the window through the lenses' barrel warp in one draw: a grid over each eye's
/// half of the window whose vertices carry the warped place to sample. The warp is smooth, so a vertex
/// every ~20 pixels gives the picture the per-pixel formula gave, at one texture fetch a pixel. Cells
/// that would sample nothing of the image are left out, and stay the cleared black.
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
        if (_grid.TriangleCount == 0)
            return;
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
            var centre = new Vector2(0.5f + (eye == 0 ? stereo.LensCenterOffset : -stereo.LensCenterOffset), 0.5f);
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
                        continue;
                    indices.AddRange([(ushort)a, (ushort)c, (ushort)b, (ushort)b, (ushort)c, (ushort)d]);
                }
            }
        }
        Upload(positions, uvs, indices);
    }

    private unsafe void Upload(Vector3[] positions, Vector2[] uvs, List<ushort> indices)
    {
        if (indices.Count == 0)
            return;
        var mesh = new RlMesh { VertexCount = positions.Length, TriangleCount = indices.Count / 3 };
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        mesh.ColorsAs<Raylib_cs.Color>().Fill(new Raylib_cs.Color(255, 255, 255, 255));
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
