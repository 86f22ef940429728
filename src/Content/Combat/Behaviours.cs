using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>Removes its object a fixed time after it appears: flashes, sounds and blasts that clean up after themselves.</summary>
public sealed class RemoveAfter : Component
{
    public float seconds = 0.1f;

    protected override void OnStart() => Destroy(SceneObject, seconds);
}

/// <summary>The floating score text's animation: rises, turns to the camera, fades, then asks to be removed.</summary>
public sealed class RiseAndFade : Component
{
    public float riseSpeed = 1.2f;
    public float duration = 1.2f;
    public Text? label;
    private float _age;

    protected override void OnFrame()
    {
        _age += World.Clock.DeltaTime;
        Transform.Position += new Vector3(0f, riseSpeed * World.Clock.DeltaTime, 0f);
        if (World.Rendering.MainCamera is { } camera)
            Transform.Rotation = Rotations.LookRotation(Transform.Position - camera.Transform.Position, Vector3.UnitY);
        if (label is not null)
            label.Color = label.Color.WithAlpha(Math.Clamp(1f - (_age / duration), 0f, 1f));
        if (_age >= duration)
        {
            _age = float.NegativeInfinity; // once
            SceneObject.SendMessage("DestroyThis");
        }
    }
}

/// <summary>Turns its object steadily about one local axis (rotor blades, the bomber's fuse ring).</summary>
public sealed class Spin : Component
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 720f;

    protected override void OnFrame() => Transform.Rotate(axis, degreesPerSecond * World.Clock.DeltaTime);
}

/// <summary>Keeps a health bar facing the camera.</summary>
public sealed class FaceCamera : Component
{
    protected override void OnLateFrame()
    {
        if (World.Rendering.MainCamera is { } camera)
            Transform.Rotation = Rotations.LookRotation(Transform.Position - camera.Transform.Position, Vector3.UnitY);
    }
}

/// <summary>
/// Swings the car's gun on its mount with the head: it stays below and right of the eyes, pointing where they
/// look, so it never blocks the view and the muzzle flash leaves toward the target.
/// </summary>
public sealed class GunAim : Component
{
    public Transform? head;
    public Vector3 offset = new(0.3f, -0.4f, 0.55f);

    protected override void OnLateFrame()
    {
        if (head is null)
            return;
        Transform.SetPositionAndRotation(head.Position + head.Rotation.Rotate(offset), head.Rotation);
    }
}
