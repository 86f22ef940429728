using System.Numerics;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// How boards and buttons are operated in the menu and the levels: resting the gaze on a control for
/// <see cref="DwellSeconds"/> clicks it (a ring round the view's centre fills meanwhile), and in flat mode a
/// click of the left mouse button, or in the viewer its trigger, clicks the control under the view's centre at once.
/// </summary>
public static class SceneGaze
{
    public const float DwellSeconds = 1.5f;

    internal static EyeRaycaster Equip(World world, SceneObject head)
    {
        world.CreateObject("EventSystem").AddComponent<EventSystem>();
        var eye = head.GetComponent<EyeRaycaster>() ?? head.AddComponent<EyeRaycaster>();
        eye.m_loadingTime = DwellSeconds;
        eye.waitForArrival = true; // a scene that comes up with the view on a button does not press it
        var ring = DwellRing(world, head);
        eye.m_onLoad.AddListener(v => ring.FillAmount = v);
        head.AddComponent<GazeClick>().eye = eye;
        var viewer = world.CreateObject("Viewer");
        var recenter = viewer.AddComponent<CameraRecenter>();
        recenter.Enabled = world.Xr.IsStereo;
        viewer.AddComponent<StereoOnly>().components.Add(recenter);
        return eye;
    }

    /// <summary>The dwell's progress: a ring round the centre of the view, 1.5 m ahead of the eyes, drawn over the scene.</summary>
    private static Image DwellRing(World world, SceneObject head)
    {
        var canvas = GazeTestUi.Canvas(world, "Dwell Ring", head.Transform, new Vector3(0f, 0f, 1.5f), 0.0012f, new Vector2(60f, 60f), raycast: false);
        canvas.DrawOverScene = true;
        var ring = GazeTestUi.Image(world, "Ring", canvas.Transform, Vector2.Zero, new Vector2(60f, 60f), BoardUi.Gold);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.RadialTop;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        return ring;
    }
}

/// <summary>
/// The desktop's quick press: the control the gaze rests on is clicked at once by the left mouse button in flat
/// mode, or by the viewer's trigger in stereo, without waiting for the dwell.
/// </summary>
public sealed class GazeClick : Component
{
    public EyeRaycaster? eye;

    protected override void OnFrame()
    {
        // A free cursor clicks where it points, through the event system; the gaze centre is not clicked as well.
        var input = World.Input;
        var pressed = World.Xr.IsStereo ? World.Xr.Viewer.IsTriggerPressed
            : input.CursorLockState == CursorLockMode.Locked && input.GetMouseButtonDown(0);
        if (!pressed || eye?.m_currentSelectable is not { IsDestroyed: false } control || eye.m_pointerEvent is not { } pointer)
            return;
        if (PointerEvents.HandlerOn<IPointerClickHandler>(control.SceneObject) is { } click)
        {
            click.OnPointerClick(pointer);
            // The dwell starts afresh, so the same gaze does not click again a moment later.
            eye.Select(null, control);
        }
    }
}

/// <summary>Components that only make sense in the viewer (its close button is Escape, which flat mode uses to pause).</summary>
public sealed class StereoOnly : Component
{
    public List<Component> components = [];

    protected override void OnLateFrame()
    {
        var stereo = World.Xr.IsStereo;
        foreach (var c in components)
        {
            if (!c.IsDestroyed && c.Enabled != stereo)
                c.Enabled = stereo;
        }
    }
}
