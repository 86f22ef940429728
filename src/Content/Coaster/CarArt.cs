using System.Numerics;
using CoasterSiege.Content.Places;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Coaster;

/// <summary>
/// A coaster car: a rounded tub, low at the sides so a rider looking back sees the train and the track behind,
/// a seat with a low back, a short dash with a rounded nose, a yellow lap bar and the bogie on the rails. One
/// smooth vertex-coloured mesh shared by every car of the train.
/// </summary>
public sealed class CarArt
{
    private static readonly Color Paint = new(0.18f, 0.36f, 0.72f); // a deep blue that does not glare when the rider looks back
    private static readonly Color Inside = new(0.1f, 0.16f, 0.28f);
    private static readonly Color Seat = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Bar = new(0.95f, 0.75f, 0.1f);
    private static readonly Color Steel = new(0.55f, 0.56f, 0.6f);

    public CarArt()
    {
        Body = new Material("Car Body", Color.White);
        Body.SetFloat("_Specular", 0.45f);
        Mesh = Build();
    }

    public Material Body { get; }

    public Mesh Mesh { get; }

    public MeshRenderer AddTo(SceneObject car)
    {
        var renderer = car.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
        renderer.SharedMaterial = Body;
        return renderer;
    }

    private static Mesh Build()
    {
        var s = new Shapes();
        // The tub: half an ellipsoid with a rolled lip, 1.44 m wide and 2.3 m long, its rim at hip height.
        Vector2[] bowl = [new(0f, -1f), new(0.38f, -0.92f), new(0.7f, -0.7f), new(0.92f, -0.38f), new(1f, 0f), new(1.02f, 0.12f), new(0.97f, 0.16f)];
        var tub = Matrix4x4.CreateScale(0.72f, 0.5f, 1.15f) * Matrix4x4.CreateTranslation(0f, 0.6f, 0f);
        s.Lathe(bowl, 24, Paint, tub);
        s.Lathe(bowl.AsSpan(0, 6), 24, Inside, Matrix4x4.CreateScale(0.68f, 0.46f, 1.1f) * Matrix4x4.CreateTranslation(0f, 0.62f, 0f), inward: true);

        // Seat and its low back, below the rider's eye line.
        s.Box(new Vector3(0f, 0.38f, -0.25f), new Vector3(1.1f, 0.16f, 0.7f), Seat, Matrix4x4.Identity);
        s.Box(new Vector3(0f, 0.56f, -0.74f), new Vector3(1.1f, 0.36f, 0.12f), Seat, Matrix4x4.Identity);
        s.Lathe([new(0.08f, -0.55f), new(0.08f, 0.55f)], 10, Seat, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.76f, -0.74f), capTop: true);

        // The dash: a low cowl and a rounded nose that carries the gun.
        s.Box(new Vector3(0f, 0.72f, 0.86f), new Vector3(1.1f, 0.1f, 0.36f), Paint, Matrix4x4.Identity);
        Vector2[] nose = [new(0f, 0f), new(0.6f, 0.05f), new(0.9f, 0.3f), new(1f, 0.7f), new(1f, 1f)];
        s.Lathe(nose, 20, Paint, Matrix4x4.CreateScale(0.66f, 0.5f, 0.3f) * Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.45f, 1.45f));

        // The lap bar over the rider's knees, on two pivots in the tub's sides.
        Vector3[] lapBar = [new(-0.62f, 0.58f, 0.05f), new(-0.55f, 0.78f, 0.22f), new(-0.3f, 0.86f, 0.34f), new(0f, 0.88f, 0.36f), new(0.3f, 0.86f, 0.34f), new(0.55f, 0.78f, 0.22f), new(0.62f, 0.58f, 0.05f)];
        s.Sweep(lapBar, 0.035f, 0.035f, 8, Bar, Matrix4x4.Identity);
        foreach (var x in new[] { -0.64f, 0.64f })
            s.Lathe([new(0.06f, -0.04f), new(0.06f, 0.04f)], 8, Steel, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.58f, 0.05f), capTop: true);

        // The bogie on the rails, with its wheels.
        s.Box(new Vector3(0f, 0.05f, 0f), new Vector3(1.1f, 0.12f, 1.6f), Seat, Matrix4x4.Identity);
        foreach (var (x, z) in new[] { (-0.55f, -0.6f), (0.55f, -0.6f), (-0.55f, 0.6f), (0.55f, 0.6f) })
            s.Lathe([new(0.12f, -0.06f), new(0.12f, 0.06f)], 10, Steel, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.02f, z), capTop: true);
        return s.Build("Car");
    }
}
