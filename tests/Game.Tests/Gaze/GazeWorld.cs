using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Gaze;

/// <summary>A world with captured log lines and a head camera at the origin looking along +Z.</summary>
internal sealed class GazeWorld : TestWorld
{
    public GazeWorld()
        : base(buildList: [new("MainMenu", _ => { }), new("Level1", _ => { })])
    {
        Head = World.CreateObject("Head");
        Head.Tag = Tags.MainCamera;
        Camera = Head.AddComponent<Camera>();
    }

    public SceneObject Head { get; }

    public Camera Camera { get; }

    /// <summary>A 1 m box on the given layer, centred <paramref name="distance"/> ahead of the head.</summary>
    public SceneObject Box(string name, float distance, int layer = Layers.Default)
    {
        var box = World.CreateObject(name);
        box.Layer = layer;
        box.Transform.Position = new Vector3(0f, 0f, distance);
        box.AddComponent<BoxCollider>();
        return box;
    }

    public void LookAt(Vector3 direction) => Head.Transform.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
}

/// <summary>Counts the pointer messages its object receives.</summary>
internal sealed class PointerProbe : Component
{
    public int Enters;
    public int Exits;
    public int Clicks;

    public void OnPointerEnter() => Enters++;

    public void OnPointerExit() => Exits++;

    public void OnPointerClick() => Clicks++;
}
