/*
 * Places a canvas at the point the main camera looks at and sizes it by distance. OnStart records
 * the canvas's scale, and OnFrame derives each new scale from that record, so changes do not
 * compound from frame to frame. While the camera or the canvas is missing, a frame does nothing.
 */
using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Gaze;

/// <summary>
/// Lays the crosshair canvas on the surface the head camera looks at, larger as the surface comes closer,
/// or at its resting distance when nothing is in reach.
/// </summary>
public sealed class Crosshair : Component
{
    public Canvas? crosshairCanvas;
    public float defaultDistance = 5f;
    public Color debugRayColor = new(1f, 0f, 0f, 1f);
    public float maxScale = 1.5f;
    public float minScale = 0.5f;
    /// <summary>
    /// Goes to the raycast as its layer mask, so it holds bits, not a layer index: layer 8 alone is
    /// 256.
    /// </summary>
    public int interactableLayer;
    public Camera? vrCamera;
    public Vector3 initialScale;
    public Vector3 initialPosition;

    protected override void OnStart()
    {
        vrCamera = World.Rendering.MainCamera;
        if (crosshairCanvas is null)
            return;
        initialScale = crosshairCanvas.Transform.LocalScale;
        initialPosition = crosshairCanvas.Transform.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (vrCamera is null || crosshairCanvas is null)
            return;
        var origin = vrCamera.Transform.Position;
        var forward = vrCamera.Transform.Forward;
        var direction = forward.Length() > 1e-5f ? Vector3.Normalize(forward) : Vector3.Zero;
        var canvas = crosshairCanvas.Transform;
        if (World.Physics.Raycast(origin, direction, out var hit, defaultDistance, interactableLayer))
        {
            canvas.Position = hit.Point;
            // A hit lies within defaultDistance, so the ratio starts at about 1: with 5, a surface
            // at 4 gives 1.25, and one at 2 gives 2.5, cut to 1.5.
            var s = Math.Clamp(defaultDistance / Vector3.Distance(origin, hit.Point), minScale, maxScale);
            canvas.LocalScale = initialScale * s;
        }
        else
        {
            canvas.Position = origin + (forward * defaultDistance);
            canvas.LocalScale = Vector3.Max(initialScale * minScale, initialScale);
        }
    }
}
