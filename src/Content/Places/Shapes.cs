using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Places;

/// <summary>
/// Builds smooth-shaded, vertex-coloured meshes from a few generators: lathes (a profile turned round the Y
/// axis), sweeps (a ring carried along a path, bending as it goes), boxes and height grids. Every part is placed
/// by a matrix, so one mesh can hold a whole prop; one white material then draws every prop of a place.
/// </summary>
internal sealed class Shapes
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    /// <summary>
    /// A surface of revolution: <paramref name="profile"/> runs from bottom to top as (radius, height); normals come
    /// from the profile's slope, so the result is smooth round the axis and creased only where the profile is.
    /// </summary>
    public Shapes Lathe(ReadOnlySpan<Vector2> profile, int segments, Color color, in Matrix4x4 place, bool capTop = false, bool inward = false)
    {
        var first = _positions.Count;
        var rows = profile.Length;
        for (var j = 0; j < rows; j++)
        {
            var previous = profile[Math.Max(j - 1, 0)];
            var next = profile[Math.Min(j + 1, rows - 1)];
            var slope = next - previous;
            var radial = new Vector2(slope.Y, -slope.X); // the profile's outward normal in (radius, height)
            if (radial.LengthSquared() < 1e-10f)
                radial = Vector2.UnitX;
            radial = Vector2.Normalize(radial) * (inward ? -1f : 1f); // inward: the inside of a tub, seen from within
            for (var i = 0; i <= segments; i++)
            {
                var (sin, cos) = MathF.SinCos(i * 2f * MathF.PI / segments);
                AddVertex(new Vector3(profile[j].X * cos, profile[j].Y, profile[j].X * sin), new Vector3(radial.X * cos, radial.Y, radial.X * sin), color, place);
            }
        }
        for (var j = 0; j < rows - 1; j++)
        {
            for (var i = 0; i < segments; i++)
            {
                var a = first + (j * (segments + 1)) + i;
                var c = a + segments + 1;
                Triangle(a, a + 1, c + 1);
                Triangle(a, c + 1, c);
            }
        }
        if (capTop)
            Disc(profile[rows - 1].X, profile[rows - 1].Y, segments, color, place);
        return this;
    }

    /// <summary>A tube of radius tapering from <paramref name="r0"/> to <paramref name="r1"/> along a path of points.</summary>
    public Shapes Sweep(ReadOnlySpan<Vector3> path, float r0, float r1, int sides, Color color, in Matrix4x4 place)
    {
        var first = _positions.Count;
        var side = Vector3.UnitX;
        for (var j = 0; j < path.Length; j++)
        {
            var along = Vector3.Normalize(path[Math.Min(j + 1, path.Length - 1)] - path[Math.Max(j - 1, 0)]);
            // Carry the ring's side axis along the path so the tube never twists.
            side = Vector3.Normalize(side - (along * Vector3.Dot(side, along)));
            if (float.IsNaN(side.X) || side.LengthSquared() < 1e-6f)
                side = Vector3.Normalize(Vector3.Cross(along, MathF.Abs(along.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            var up = Vector3.Cross(along, side);
            var r = r0 + ((r1 - r0) * j / Math.Max(path.Length - 1, 1));
            for (var i = 0; i <= sides; i++)
            {
                var (sin, cos) = MathF.SinCos(i * 2f * MathF.PI / sides);
                var n = (side * cos) + (up * sin);
                AddVertex(path[j] + (n * r), n, color, place);
            }
        }
        for (var j = 0; j < path.Length - 1; j++)
        {
            for (var i = 0; i < sides; i++)
            {
                var a = first + (j * (sides + 1)) + i;
                var c = a + sides + 1;
                Triangle(a, a + 1, c + 1);
                Triangle(a, c + 1, c);
            }
        }
        return this;
    }

    /// <summary>A box with flat faces, its centre and size in the part's frame.</summary>
    public Shapes Box(Vector3 centre, Vector3 size, Color color, in Matrix4x4 place)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = centre + (n * h);
            var du = u * h;
            var dv = v * h;
            var first = _positions.Count;
            AddVertex(c - du - dv, n, color, place);
            AddVertex(c + du - dv, n, color, place);
            AddVertex(c + du + dv, n, color, place);
            AddVertex(c - du + dv, n, color, place);
            Triangle(first, first + 1, first + 2);
            Triangle(first, first + 2, first + 3);
        }
        return this;
    }

    /// <summary>A pitched roof over a (width × depth) footprint, ridge along Z, eaves at y = 0.</summary>
    public Shapes Roof(float width, float depth, float rise, Color color, in Matrix4x4 place)
    {
        var w = width * 0.5f;
        var d = depth * 0.5f;
        var left = Vector3.Normalize(new Vector3(-rise, w, 0f));
        var right = Vector3.Normalize(new Vector3(rise, w, 0f));
        Face([new(-w, 0f, -d), new(0f, rise, -d), new(0f, rise, d), new(-w, 0f, d)], left, color, place);
        Face([new(w, 0f, -d), new(w, 0f, d), new(0f, rise, d), new(0f, rise, -d)], right, color, place);
        Face([new(-w, 0f, -d), new(w, 0f, -d), new(0f, rise, -d)], -Vector3.UnitZ, color, place);
        Face([new(-w, 0f, d), new(0f, rise, d), new(w, 0f, d)], Vector3.UnitZ, color, place);
        return this;
    }

    /// <summary>A regular grid of vertices from a height function, coloured by the caller (terrain).</summary>
    public Shapes HeightGrid(Vector2 min, Vector2 max, int cells, Func<float, float, float> height, Func<Vector3, Vector3, Color> color)
    {
        var first = _positions.Count;
        var step = (max - min) / cells;
        // Heights with a border of one, so every normal comes from its neighbours without asking twice.
        var heights = new float[cells + 3, cells + 3];
        for (var j = 0; j < cells + 3; j++)
        {
            for (var i = 0; i < cells + 3; i++)
                heights[i, j] = height(min.X + ((i - 1) * step.X), min.Y + ((j - 1) * step.Y));
        }
        for (var j = 0; j <= cells; j++)
        {
            for (var i = 0; i <= cells; i++)
            {
                var p = new Vector3(min.X + (i * step.X), heights[i + 1, j + 1], min.Y + (j * step.Y));
                var n = Vector3.Normalize(new Vector3(heights[i, j + 1] - heights[i + 2, j + 1], 2f * step.X, heights[i + 1, j] - heights[i + 1, j + 2]));
                AddVertex(p, n, color(p, n), Matrix4x4.Identity);
            }
        }
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                var a = first + (j * (cells + 1)) + i;
                var c = a + cells + 1;
                Triangle(a, a + 1, c + 1);
                Triangle(a, c + 1, c);
            }
        }
        return this;
    }

    public Mesh Build(string name) => new(name)
    {
        Vertices = [.. _positions],
        Normals = [.. _normals],
        Uvs = new Vector2[_positions.Count],
        Colors = [.. _colors],
        Triangles = [.. _indices],
    };

    private void Disc(float radius, float y, int segments, Color color, in Matrix4x4 place)
    {
        var centre = _positions.Count;
        AddVertex(new Vector3(0f, y, 0f), Vector3.UnitY, color, place);
        for (var i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * 2f * MathF.PI / segments);
            AddVertex(new Vector3(radius * cos, y, radius * sin), Vector3.UnitY, color, place);
        }
        for (var i = 0; i < segments; i++)
            Triangle(centre, centre + 1 + i, centre + 2 + i);
    }

    private void Face(ReadOnlySpan<Vector3> corners, Vector3 normal, Color color, in Matrix4x4 place)
    {
        var first = _positions.Count;
        foreach (var c in corners)
            AddVertex(c, normal, color, place);
        for (var i = 1; i + 1 < corners.Length; i++)
            Triangle(first, first + i, first + i + 1);
    }

    private Matrix4x4 _placed = Matrix4x4.Identity, _normalPlace = Matrix4x4.Identity;

    private void AddVertex(Vector3 position, Vector3 normal, Color color, in Matrix4x4 place)
    {
        if (place != _placed)
        {
            // Normals follow the inverse transpose, so a squashed lathe still shades as the shape it became.
            _placed = place;
            _normalPlace = Matrix4x4.Invert(place, out var inverse) ? Matrix4x4.Transpose(inverse) : place;
        }
        _positions.Add(Vector3.Transform(position, place));
        var n = Vector3.TransformNormal(normal, _normalPlace);
        _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        _colors.Add(color);
    }

    /// <summary>Winds the triangle so that it faces its vertices' normals, whatever order the generator gave.</summary>
    private void Triangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (cross.LengthSquared() < 1e-14f)
            return;
        var facing = Vector3.Dot(cross, _normals[a] + _normals[b] + _normals[c]);
        _indices.Add(a);
        _indices.Add(facing >= 0f ? b : c);
        _indices.Add(facing >= 0f ? c : b);
    }
}
