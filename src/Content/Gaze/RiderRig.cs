using System.Numerics;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Gaze;

/// <summary>
/// What a rider looks with: mouse look on the body in flat mode, the viewer's head pose in stereo, a crosshair
/// at the view's centre, where the gun aims, sitting on what the view rests on, and the ring reticle.
/// </summary>
public static class RiderRig
{
    public static void Equip(SceneObject body, SceneObject head)
    {
        var look = body.GetComponent<PlayerLook>() ?? body.AddComponent<PlayerLook>();
        if (head.GetComponent<HeadPoseDriver>() is null)
            head.AddComponent<HeadPoseDriver>();
        (body.GetComponent<LookModeSwitch>() ?? body.AddComponent<LookModeSwitch>()).look = look;
        var crosshair = body.GetComponent<Crosshair>() ?? body.AddComponent<Crosshair>();
        crosshair.crosshairCanvas ??= CrosshairCanvas(head);
        crosshair.interactableLayer = SurfaceLayers;
    }

    /// <summary>What the crosshair lands on: the ground, the buttons, the enemies; never the rider's own car.</summary>
    public const int SurfaceLayers = (1 << Layers.Default) | (1 << Layers.Interactive) | (1 << Layers.Enemy) | (1 << Layers.KeyItems);

    /// <summary>
    /// The ring reticle on the head camera: it sits on whatever the view rests on, widens over the power-up stands
    /// and presses them by a stare. Only objects that take its messages hear them, so the scenery logs nothing.
    /// </summary>
    public static TReticle Reticle<TReticle>(SceneObject head)
        where TReticle : GazeReticle, new()
    {
        if (head.GetComponent<TReticle>() is { } present)
            return present;
        if (head.GetComponent<MeshRenderer>() is null)
            head.AddComponent<MeshRenderer>().SharedMaterial = new Material("Reticle", new Color(1f, 1f, 1f, 0.9f), Shaders.Reticle);
        var reticle = head.AddComponent<TReticle>();
        reticle.receiversOnly = true;
        return reticle;
    }

    /// <summary>
    /// Four bars round the centre, 5 m ahead at rest. A bar must stay over 2 pixels thick in an eye image there:
    /// thinner, it can fall between the pixel rows of the view's centre line and vanish, as the horizontal
    /// bars did in the viewer's eye images, which have no multisampling.
    /// </summary>
    public static Canvas CrosshairCanvas(SceneObject head)
    {
        var world = head.World;
        var canvas = WorldUi.Canvas(world, "Crosshair", head.Transform, new Vector3(0f, 0f, 5f), 0.006f, new Vector2(40f, 40f), raycast: false);
        canvas.DrawOverScene = true; // the car's nose may stand nearer than the resting distance
        // A dark edge round each bright bar: the cross reads over the sky, the snow and the dark car alike.
        var bright = new Color(1f, 1f, 1f, 0.95f);
        var edge = new Color(0.02f, 0.02f, 0.04f, 0.7f);
        var bars = new[] { ("Left", new Vector2(-13f, 0f), new Vector2(12f, 4f)), ("Right", new Vector2(13f, 0f), new Vector2(12f, 4f)),
            ("Top", new Vector2(0f, 13f), new Vector2(4f, 12f)), ("Bottom", new Vector2(0f, -13f), new Vector2(4f, 12f)) };
        foreach (var (name, at, size) in bars)
            WorldUi.Image(world, name + " Edge", canvas.Transform, at, size + new Vector2(3f, 3f), edge).RaycastTarget = false;
        foreach (var (name, at, size) in bars)
            WorldUi.Image(world, name, canvas.Transform, at, size, bright).RaycastTarget = false;
        return canvas;
    }
}
