using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content;

/// <summary>A coaster car body: a tub on the rails with a seat back, shared by every car of the train.</summary>
public sealed class CarArt
{
    public CarArt()
    {
        Body = new Material("Car Body", new Color(0.18f, 0.36f, 0.72f)); // a deep blue that does not glare when the rider looks back
        Trim = new Material("Car Trim", new Color(0.12f, 0.12f, 0.14f));
        Mesh = new ArtMeshBuilder(2)
            .Box(new Vector3(-0.7f, 0.05f, -1.1f), new Vector3(0.7f, 0.55f, 1.1f))
            .Box(new Vector3(-0.65f, 0.55f, -1.05f), new Vector3(0.65f, 1.15f, -0.85f))
            .Box(new Vector3(-0.5f, 0.55f, 0.85f), new Vector3(0.5f, 0.75f, 1.1f))
            .Box(new Vector3(-0.62f, -0.05f, -0.9f), new Vector3(0.62f, 0.05f, 0.9f), subMesh: 1)
            .Build("Car");
    }

    public Material Body { get; }

    public Material Trim { get; }

    public Mesh Mesh { get; }

    public MeshRenderer AddTo(SceneObject car)
    {
        var renderer = car.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
        renderer.SharedMaterials = [Body, Trim];
        return renderer;
    }
}
