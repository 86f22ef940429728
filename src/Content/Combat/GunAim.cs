using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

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
