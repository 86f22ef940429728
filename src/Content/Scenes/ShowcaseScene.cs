using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content;

/// <summary>The engine at work: ground, lit objects, a moving object, a label, particles and a trigger.</summary>
public static class ShowcaseScene
{
    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, -10f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));

        var sun = world.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
    }
}
