/*
 * Builds the demo's geometry once, then describes a whole frame from the clock alone. Field
 * initialisers make the meshes and the constructor fills the post transforms; Fill clears the
 * frame it is given and adds the camera, lighting, meshes, particles and world-space board. Posts
 * and rails both sample TrackPoint at the same spacing and repeat the same height formula, so
 * those must change together. Nothing in the scene advances between calls, so the same time gives
 * the same content.
 */
using System.Numerics;
using CoasterSiege.App.Graphics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Demo;

/// <summary>A small fairground that exercises every path of the renderer; fed as plain draw data each frame.</summary>
internal sealed class DemoScene
{
    private const int PostPairs = 150; // 300 posts: one instanced call
    private const int FountainParticles = 600;

    private readonly Mesh _ground = MakeGround();
    /// <summary>
    /// One unit tall, so the Y scale in each of the _posts transforms is that post's height.
    /// </summary>
    private readonly Mesh _post = Primitives.Box(new Vector3(0.18f, 1f, 0.18f));
    private readonly Mesh _rails = MakeRails();
    private readonly Mesh _sphere = Primitives.Sphere(1f, 32, 16);
    private readonly Mesh _cylinder = Primitives.Cylinder(0.6f, 2f, 24);
    private readonly Mesh _capsule = Primitives.Capsule(0.5f, 2f, 24);
    private readonly Mesh _cone = Primitives.Cone(0.8f, 1.8f, 24);
    private readonly Mesh _torus = Primitives.Torus(1f, 0.3f, 40, 16);
    private readonly Mesh _box = Primitives.Box(Vector3.One);
    private readonly Matrix4x4[] _posts = new Matrix4x4[PostPairs * 2];
    private readonly string _label = "COASTER SIEGE";

    public DemoScene()
    {
        for (var i = 0; i < PostPairs; i++)
        {
            var (centre, side) = TrackPoint(i * 1.2f);
            var height = 1.2f + (0.5f * MathF.Sin(i * 0.21f));
            foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var foot = centre + (side * (0.75f * sign));
                // Scaling comes before the move, so the lift is not stretched. Lifting by half the
                // height puts the foot at y = 0: a post 1.2 tall is centred at 0.6. Pair 3 fills
                // slots 6 (sign -1) and 7 (sign 1).
                _posts[(i * 2) + (sign < 0 ? 0 : 1)] = Matrix4x4.CreateScale(1f, height, 1f) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, height * 0.5f, 0f));
            }
        }
    }

    public static SceneLighting Lighting { get; } = new();

    public void Fill(RenderFrame frame, float time)
    {
        frame.Clear();
        var yaw = 0.18f * MathF.Sin(time * 0.3f);
        frame.Camera = new CameraView(new Vector3(-0.5f, 2.4f, -4.5f), Quaternion.CreateFromYawPitchRoll(yaw, 0.12f, 0f), 65f, 0.1f, 300f);
        frame.Lighting = Lighting;

        var meshes = frame.Meshes;
        meshes.Add(_ground, new MaterialData(Color.White, Specular: 0.05f), Matrix4x4.Identity);
        var wood = new MaterialData(new Color(0.55f, 0.36f, 0.22f), Specular: 0.05f);
        foreach (ref readonly var post in _posts.AsSpan())
            meshes.Add(_post, wood, post);
        // MakeRails has already placed each segment in world space, so the translation here is
        // zero.
        meshes.Add(_rails, new MaterialData(new Color(0.75f, 0.12f, 0.1f), Specular: 0.6f), Matrix4x4.CreateTranslation(0f, 0f, 0f));

        meshes.Add(_sphere, new MaterialData(new Color(0.85f, 0.2f, 0.2f), Specular: 0.5f), Matrix4x4.CreateTranslation(-4f, 1f, 2f));
        meshes.Add(_cylinder, new MaterialData(new Color(0.2f, 0.4f, 0.85f)), Matrix4x4.CreateTranslation(-2.2f, 1f, 5f));
        meshes.Add(_capsule, new MaterialData(new Color(0.95f, 0.8f, 0.2f)), Matrix4x4.CreateRotationZ(0.4f) * Matrix4x4.CreateTranslation(2.6f, 1.1f, 3f));
        meshes.Add(_cone, new MaterialData(new Color(0.25f, 0.7f, 0.3f)), Matrix4x4.CreateTranslation(4.5f, 0.9f, 6f));
        var spin = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(time * 0.9f) * Matrix4x4.CreateRotationZ(time * 0.5f);
        meshes.Add(_torus, new MaterialData(new Color(1f, 0.5f, 0.1f), Specular: 0.8f), spin * Matrix4x4.CreateTranslation(0f, 2.2f, 6f));
        meshes.Add(_box, new MaterialData(new Color(0.6f, 0.6f, 0.65f)), Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(-5.5f, 0.5f, 8f));
        var glow = 0.6f + (0.4f * MathF.Sin(time * 3f));
        meshes.Add(_sphere, new MaterialData(new Color(1f, 0.9f, 0.5f), ShaderKind.Unlit, Emission: new Vector3(0.3f, 0.2f, 0f) * glow), Matrix4x4.CreateScale(0.35f) * Matrix4x4.CreateTranslation(-4f, 2.6f, 2f));
        meshes.Add(_box, new MaterialData(new Color(0.4f, 0.8f, 1f, 0.45f), ShaderKind.Transparent, Specular: 0.9f), Matrix4x4.CreateScale(1.4f) * Matrix4x4.CreateRotationY(-0.5f) * Matrix4x4.CreateTranslation(1.2f, 0.7f, 1.5f));

        AddFountain(frame.Particles, new Vector3(-1f, 0.2f, 3.5f), time);
        AddBoard(frame.WorldUi, time);
    }

    private static void AddFountain(ParticleList particles, Vector3 origin, float time)
    {
        const float life = 2.2f;
        // At time 0, particle 300 is offset by 1.1 of the 2.2 seconds, so its age is 0.5. The even
        // offsets keep the flow steady, and the modulo relaunches a particle when its life ends.
        for (var i = 0; i < FountainParticles; i++)
        {
            // Stateless: each particle's age and launch direction follow from its index and the clock.
            var age = ((time + (i * life / FountainParticles)) % life) / life;
            var angle = i * 2.39996f; // golden angle spreads the jets evenly
            var speed = 1.2f + (0.3f * MathF.Sin(i * 7.1f));
            var velocity = new Vector3(MathF.Cos(angle) * speed, 5.5f + MathF.Sin(i * 3.3f), MathF.Sin(angle) * speed);
            var t = age * life;
            var position = origin + (velocity * t) + (new Vector3(0f, -4.9f, 0f) * t * t);
            // Launched upwards at 5.5 from a height of 0.2, a particle drops below 0 after about
            // 1.16 seconds and is left out until its next launch, so fewer than 600 are added in a
            // frame.
            if (position.Y < 0f)
                continue;
            var color = Color.Lerp(new Color(0.55f, 0.8f, 1f), new Color(0.15f, 0.35f, 0.9f), age).WithAlpha(0.55f * (1f - age));
            particles.Add(position, 0.18f + (0.15f * age), color);
        }
    }

    private void AddBoard(WorldUiList ui, float time)
    {
        // Each item's own offset is multiplied in front of this matrix, so it applies along the
        // board's axes, before the turn and the move.
        var board = Matrix4x4.CreateRotationY(-0.15f) * Matrix4x4.CreateTranslation(1.5f, 5.2f, 10f);
        ui.AddQuad(Matrix4x4.CreateTranslation(0f, 0f, 0.02f) * board, 6.2f, 1.6f, new Color(0.08f, 0.1f, 0.16f, 0.8f));
        ui.AddText(_label, Matrix4x4.CreateTranslation(0f, 0.2f, 0f) * board, 0.8f, new Color(1f, 0.85f, 0.3f));
        // Climbs from 0 towards 1 every 4 seconds and starts again: at time 5 it is 0.25. The bar
        // and the ring share it, so they stay in step.
        var fill = (time * 0.25f) % 1f;
        ui.AddQuad(Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * board, 5f, 0.18f, new Color(0.3f, 0.9f, 0.4f, 0.9f), fill);
        ui.AddRing(Matrix4x4.CreateTranslation(-3.8f, 0f, 0f) * board, 0.55f, 0.4f, new Color(1f, 1f, 1f, 0.9f), fill);
    }

    private static (Vector3 Centre, Vector3 Side) TrackPoint(float z)
    {
        var x = 5f * MathF.Sin(z / 22f);
        // The slope of the curve, which makes (dx, 0, 1) its tangent; (1, 0, -dx) is at right
        // angles to that, since dx - dx = 0.
        var dx = 5f / 22f * MathF.Cos(z / 22f);
        var side = Vector3.Normalize(new Vector3(1f, 0f, -dx));
        return (new Vector3(x + 3f, 0f, z + 4f), side);
    }

    private static Mesh MakeRails()
    {
        // The slope reaches at most 5/22, so neighbouring points lie no more than about 1.23 apart
        // on the ground plan; a length of 1.25 covers that.
        var segment = Primitives.Box(new Vector3(0.12f, 0.12f, 1.25f));
        var parts = new List<(Mesh, Matrix4x4)>();
        for (var i = 0; i < PostPairs; i++)
        {
            var (centre, side) = TrackPoint(i * 1.2f);
            var height = 1.2f + (0.5f * MathF.Sin(i * 0.21f));
            // Points along (-dx, 0, -1), down the track towards lower z. A box looks the same
            // after a half turn, so the yaw still lines the segment up with the curve.
            var forward = Vector3.Cross(side, Vector3.UnitY) * -1f;
            var yaw = MathF.Atan2(forward.X, forward.Z);
            // The extra 0.06 is half the rail's thickness, which rests its underside on the post
            // top; 0.6 is half the spacing, which centres the segment between two pairs.
            foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
                parts.Add((segment, Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(centre + (side * (0.75f * sign)) + new Vector3(0f, height + 0.06f, 0.6f))));
        }
        return Primitives.Merge([.. parts]);
    }

    /// <summary>Gently rolling grass: 301 × 301 vertices, so the renderer must split it for 16-bit indices.</summary>
    private static Mesh MakeGround()
    {
        var ground = Primitives.Plane(260f, 260f, 300, 300);
        var vertices = ground.Vertices;
        var colors = new Color[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var hills = (0.6f * MathF.Sin(v.X * 0.08f) * MathF.Cos(v.Z * 0.07f)) + (0.25f * MathF.Sin((v.X + v.Z) * 0.21f));
            var nearTrack = MathF.Abs(v.X) < 14f && v.Z > -12f && v.Z < 200f;
            // The strip around the track stays at 0, where the posts stand. Beside it the factor
            // is 0 at |X| = 14, 0.5 at 19 and 1 from 24 on, so the hills rise without a step at
            // the edge.
            vertices[i] = v with { Y = nearTrack ? 0f : hills * MathF.Min(1f, (MathF.Abs(v.X) - 14f) / 10f) };
            var patch = 0.5f + (0.5f * MathF.Sin(v.X * 0.37f) * MathF.Sin(v.Z * 0.41f));
            colors[i] = Color.Lerp(new Color(0.28f, 0.52f, 0.22f), new Color(0.42f, 0.62f, 0.28f), patch);
        }
        ground.Vertices = vertices;
        ground.Colors = colors;
        // Has to follow the new heights, or the shading would still be that of a flat plane.
        ground.RecalculateNormals();
        return ground;
    }
}
