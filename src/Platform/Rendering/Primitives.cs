using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// Procedural meshes centred on the origin, clockwise front faces, outward normals and uvs. Round shapes
/// are lathes of a profile around +Y; flat ones are grids. Each surface picks its winding from its own
/// normals, so a new shape only has to get its positions and normals right.
/// </summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size)
    {
        var builder = new Builder();
        var half = size * 0.5f;
        // Each face: outward normal, and the two in-plane axes scaled to the half size.
        AddFace(builder, Vector3.UnitX * half.X, Vector3.UnitZ * half.Z, Vector3.UnitY * half.Y);
        AddFace(builder, -Vector3.UnitX * half.X, -Vector3.UnitZ * half.Z, Vector3.UnitY * half.Y);
        AddFace(builder, Vector3.UnitY * half.Y, Vector3.UnitX * half.X, Vector3.UnitZ * half.Z);
        AddFace(builder, -Vector3.UnitY * half.Y, Vector3.UnitX * half.X, -Vector3.UnitZ * half.Z);
        AddFace(builder, Vector3.UnitZ * half.Z, -Vector3.UnitX * half.X, Vector3.UnitY * half.Y);
        AddFace(builder, -Vector3.UnitZ * half.Z, Vector3.UnitX * half.X, Vector3.UnitY * half.Y);
        return builder.Build("Box");

        static void AddFace(Builder builder, Vector3 offset, Vector3 across, Vector3 up)
        {
            var normal = Vector3.Normalize(offset);
            builder.Grid(1, 1, (u, v) => (offset + (across * ((u * 2f) - 1f)) + (up * ((v * 2f) - 1f)), normal));
        }
    }

    /// <summary>A plane on XZ facing +Y, split into cells so vertex lighting and fog have points to work with.</summary>
    public static Mesh Plane(float width, float depth, int cellsX, int cellsZ)
    {
        var builder = new Builder();
        builder.Grid(Math.Max(1, cellsX), Math.Max(1, cellsZ), (u, v) => (new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY));
        return builder.Build("Plane");
    }

    /// <summary>A quad on XY facing -Z: a camera looking along +Z sees its front, u running along +X.</summary>
    public static Mesh Quad(float width, float height)
    {
        var builder = new Builder();
        builder.Grid(1, 1, (u, v) => (new Vector3((u - 0.5f) * width, (v - 0.5f) * height, 0f), -Vector3.UnitZ));
        return builder.Build("Quad");
    }

    public static Mesh Sphere(float radius, int segments, int rings)
    {
        rings = Math.Max(2, rings);
        var profile = new ProfilePoint[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var angle = (MathF.PI * i / rings) - (MathF.PI / 2f);
            profile[i] = new ProfilePoint(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, MathF.Cos(angle), MathF.Sin(angle));
        }
        var builder = new Builder();
        builder.Lathe(profile, segments);
        return builder.Build("Sphere");
    }

    public static Mesh Cylinder(float radius, float height, int segments)
    {
        var half = height * 0.5f;
        var builder = new Builder();
        builder.Lathe([new(radius, -half, 1f, 0f), new(radius, half, 1f, 0f)], segments);
        AddCap(builder, radius, half, 1f, segments);
        AddCap(builder, radius, -half, -1f, segments);
        return builder.Build("Cylinder");
    }

    /// <summary>A capsule along Y whose total height includes both caps (at least one diameter).</summary>
    public static Mesh Capsule(float radius, float height, int segments)
    {
        var straight = Math.Max(0f, height - (2f * radius)) * 0.5f;
        var capRings = Math.Max(2, segments / 4);
        var profile = new List<ProfilePoint>();
        for (var i = 0; i <= capRings; i++)
            profile.Add(CapPoint(-MathF.PI / 2f * (1f - ((float)i / capRings)), -straight));
        for (var i = 0; i <= capRings; i++)
            profile.Add(CapPoint(MathF.PI / 2f * i / capRings, straight));
        var builder = new Builder();
        builder.Lathe([.. profile], segments);
        return builder.Build("Capsule");

        ProfilePoint CapPoint(float angle, float centreY) =>
            new(MathF.Cos(angle) * radius, centreY + (MathF.Sin(angle) * radius), MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>A cone standing on its base (at -height/2), the tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments)
    {
        var half = height * 0.5f;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        var builder = new Builder();
        builder.Lathe([new(radius, -half, slant.X, slant.Y), new(0f, half, slant.X, slant.Y)], segments);
        AddCap(builder, radius, -half, -1f, segments);
        return builder.Build("Cone");
    }

    /// <summary>A ring around Y: <paramref name="majorRadius"/> to the tube's centre, <paramref name="minorRadius"/> the tube's.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int segments, int sides)
    {
        sides = Math.Max(3, sides);
        var profile = new ProfilePoint[sides + 1];
        for (var i = 0; i <= sides; i++)
        {
            var angle = 2f * MathF.PI * i / sides;
            profile[i] = new ProfilePoint(majorRadius + (MathF.Cos(angle) * minorRadius), MathF.Sin(angle) * minorRadius, MathF.Cos(angle), MathF.Sin(angle));
        }
        var builder = new Builder();
        builder.Lathe(profile, segments);
        return builder.Build("Torus");
    }

    /// <summary>Bakes meshes into one (one sub-mesh), each moved by its row-vector transform.</summary>
    public static Mesh Merge(params (Mesh mesh, Matrix4x4 transform)[] parts)
    {
        var builder = new Builder();
        var anyColors = parts.Any(p => p.mesh.Colors is not null);
        foreach (var (mesh, transform) in parts)
        {
            var first = builder.Positions.Count;
            Matrix4x4.Invert(transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // A mirroring transform turns the faces inside out unless the winding is reversed too.
            var mirrored = transform.GetDeterminant() < 0f;
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                var normal = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
                builder.Positions.Add(Vector3.Transform(mesh.Vertices[i], transform));
                builder.Normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
                builder.Uvs.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero);
                if (anyColors)
                    builder.Colors.Add(mesh.Colors is { } colors && i < colors.Length ? colors[i] : Color.White);
            }
            var indices = mesh.Triangles;
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                builder.Indices.Add(first + indices[i]);
                builder.Indices.Add(first + indices[mirrored ? i + 2 : i + 1]);
                builder.Indices.Add(first + indices[mirrored ? i + 1 : i + 2]);
            }
        }
        return builder.Build("Merged");
    }

    private static void AddCap(Builder builder, float radius, float y, float facing, int segments) =>
        builder.Lathe([new(0f, y, 0f, facing), new(radius, y, 0f, facing)], segments);

    /// <summary>One point of a lathe profile: distance from the axis, height, and the normal's radial and Y parts.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);

    private sealed class Builder
    {
        public List<Vector3> Positions { get; } = [];
        public List<Vector3> Normals { get; } = [];
        public List<Vector2> Uvs { get; } = [];
        public List<Color> Colors { get; } = [];
        public List<int> Indices { get; } = [];

        public void Lathe(ProfilePoint[] profile, int segments)
        {
            segments = Math.Max(3, segments);
            Grid(segments, profile.Length - 1, (u, v) =>
            {
                var index = (int)MathF.Round(v * (profile.Length - 1));
                var point = profile[index];
                var angle = u * 2f * MathF.PI;
                var (sin, cos) = MathF.SinCos(angle);
                return (new Vector3(point.Radius * cos, point.Y, point.Radius * sin), Vector3.Normalize(new Vector3(point.NormalRadial * cos, point.NormalY, point.NormalRadial * sin)));
            });
        }

        /// <summary>A (cellsU × cellsV) grid of a surface f(u, v) → (position, normal), u and v in 0..1.</summary>
        public void Grid(int cellsU, int cellsV, Func<float, float, (Vector3 Position, Vector3 Normal)> surface)
        {
            var first = Positions.Count;
            for (var j = 0; j <= cellsV; j++)
            {
                for (var i = 0; i <= cellsU; i++)
                {
                    float u = (float)i / cellsU, v = (float)j / cellsV;
                    var (position, normal) = surface(u, v);
                    Positions.Add(position);
                    Normals.Add(normal);
                    Uvs.Add(new Vector2(u, v));
                }
            }
            var firstIndex = Indices.Count;
            var facing = 0f;
            for (var j = 0; j < cellsV; j++)
            {
                for (var i = 0; i < cellsU; i++)
                {
                    var a = first + (j * (cellsU + 1)) + i;
                    var b = a + 1;
                    var c = a + cellsU + 1;
                    var d = c + 1;
                    facing += AddTriangle(a, b, d) + AddTriangle(a, d, c);
                }
            }
            if (facing < 0f)
            {
                for (var k = firstIndex; k < Indices.Count; k += 3)
                    (Indices[k + 1], Indices[k + 2]) = (Indices[k + 2], Indices[k + 1]);
            }
        }

        /// <summary>Adds the triangle unless it has no area (poles, cone tips, disc centres); returns how much it faces its normals.</summary>
        private float AddTriangle(int a, int b, int c)
        {
            if (Coincide(a, b) || Coincide(b, c) || Coincide(a, c))
                return 0f;
            var cross = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            Indices.Add(a);
            Indices.Add(b);
            Indices.Add(c);
            return Vector3.Dot(cross, Normals[a] + Normals[b] + Normals[c]);
        }

        private bool Coincide(int a, int b) => Vector3.DistanceSquared(Positions[a], Positions[b]) < 1e-14f;

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name)
            {
                Vertices = [.. Positions],
                Normals = [.. Normals],
                Uvs = [.. Uvs],
                Triangles = [.. Indices],
            };
            if (Colors.Count == Positions.Count && Colors.Count > 0)
                mesh.Colors = [.. Colors];
            return mesh;
        }
    }
}
