using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>
/// Repeats a template piece along a section, stretched to cover it exactly, each vertex carried by the spline
/// frame at its own parameter so that pieces join without seams.
/// </summary>
internal static class TrackMeshBuilder
{
    public static Mesh Build(TrackSection section, Mesh template, float meshLength)
    {
        var length = section.SplineLength;
        var pieces = (int)(length / meshLength);
        var cover = meshLength * (length / (meshLength * pieces));

        var vertices = template.Vertices;
        var normals = template.Normals;
        var uvs = template.Uvs;
        var v = vertices.Length;
        var subMeshes = Math.Max(template.SubMeshCount, 1);

        var outVertices = new Vector3[v * pieces];
        var outNormals = new Vector3[v * pieces];
        var outUvs = new Vector2[v * pieces];
        var outIndices = new int[subMeshes][];
        for (var s = 0; s < subMeshes; s++)
            outIndices[s] = new int[(template.SubMeshCount == 0 ? 0 : template.GetTriangles(s).Length) * pieces];

        var t0 = 0f;
        for (var i = 0; i < pieces; i++)
        {
            var t1 = i == pieces - 1 ? section.getTMax() : t0 + section.DeltaMToDeltaT(t0, cover);
            var baseIndex = i * v;
            var lastF = float.NaN;
            Vector3 p = default;
            Quaternion q = default;
            for (var j = 0; j < v; j++)
            {
                var f = Along(vertices[j].Z, meshLength);
                // Templates are built ring by ring, so neighbours mostly share one frame.
                if (f != lastF)
                {
                    section.EvaluateSpline(t0 + ((t1 - t0) * f), out p, out q);
                    lastF = f;
                }
                outVertices[baseIndex + j] = p + q.Rotate(new Vector3(vertices[j].X, vertices[j].Y, 0f));
                outNormals[baseIndex + j] = j < normals.Length ? q.Rotate(normals[j]) : Vector3.Zero;
                outUvs[baseIndex + j] = j < uvs.Length ? uvs[j] : Vector2.Zero;
            }
            for (var s = 0; s < template.SubMeshCount; s++)
            {
                var indices = template.GetTriangles(s);
                var target = outIndices[s];
                var offset = i * indices.Length;
                for (var k = 0; k < indices.Length; k++)
                    target[offset + k] = indices[k] + baseIndex;
            }
            t0 = t1;
        }

        var mesh = new Mesh
        {
            Vertices = outVertices,
            Normals = outNormals,
            Uvs = outUvs,
        };
        for (var s = 0; s < subMeshes; s++)
            mesh.SetTriangles(outIndices[s], s);
        return mesh;
    }

    // Where along the piece a vertex lands: clamped to the piece, a NaN at its end.
    private static float Along(float z, float meshLength)
    {
        var f = z / meshLength;
        return float.IsNaN(f) ? 1f : Math.Clamp(f, 0f, 1f);
    }
}
