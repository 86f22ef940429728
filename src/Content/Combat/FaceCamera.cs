/*
 * Turns its object so its forward axis points away from the camera; with no main camera the last
 * rotation stays.
 */
using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>Keeps a health bar facing the camera.</summary>
public sealed class FaceCamera : Component
{
    protected override void OnLateFrame()
    {
        if (World.Rendering.MainCamera is { } camera)
            Transform.Rotation = Rotations.LookRotation(Transform.Position - camera.Transform.Position, Vector3.UnitY);
    }
}
