using System.Numerics;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Scenery;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// How boards and buttons are operated in the menu and the levels: resting the gaze on a control for
/// <see cref="DwellSeconds"/> clicks it (a ring round the view's centre fills meanwhile), and in flat mode a
/// click of the left mouse button, or in the viewer its trigger, clicks the control under the view's centre at once.
/// The reticle shows where the view rests and presses what takes its stare.
/// </summary>
public static class SceneGaze
{
    public const float DwellSeconds = 1.5f;

    internal static EyeRaycaster Equip<TReticle>(World world, SceneObject head)
        where TReticle : GazeReticle, new()
    {
        world.CreateObject("EventSystem").AddComponent<EventSystem>();
        var eye = head.GetComponent<EyeRaycaster>() ?? head.AddComponent<EyeRaycaster>();
        eye.m_loadingTime = DwellSeconds;
        eye.waitForArrival = true; // a scene that comes up with the view on a button does not press it
        var ring = DwellRing(world, head);
        eye.m_onLoad.AddListener(ring.SetFloat);
        eye.clickOnTrigger = true;
        RiderRig.Reticle<TReticle>(head);
        var viewer = world.CreateObject("Viewer");
        var recenter = viewer.AddComponent<CameraRecenter>();
        recenter.Enabled = world.Xr.IsStereo;
        viewer.AddComponent<StereoOnly>().components.Add(recenter);
        return eye;
    }

    /// <summary>
    /// The dwell's progress: a ring round the centre of the view, 1.5 m ahead of the eyes, drawn over the scene.
    /// The dwell sets its animator's progress, which the ring's fill follows.
    /// </summary>
    private static AnimatorUtility DwellRing(World world, SceneObject head)
    {
        var canvas = WorldUi.Canvas(world, "Dwell Ring", head.Transform, new Vector3(0f, 0f, 1.5f), 0.0012f, new Vector2(60f, 60f), raycast: false);
        canvas.DrawOverScene = true;
        var ring = WorldUi.Image(world, "Ring", canvas.Transform, Vector2.Zero, new Vector2(60f, 60f), BoardUi.Gold);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.RadialTop;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        var animator = ring.SceneObject.AddComponent<Animator>();
        animator.Controller = DwellRingFill.CreateController();
        var fill = ring.SceneObject.AddComponent<DwellRingFill>();
        fill.animator = animator;
        fill.ring = ring;
        var progress = ring.SceneObject.AddComponent<AnimatorUtility>();
        progress.m_animator = animator;
        progress.m_parameterName = DwellRingFill.ProgressParameter;
        return progress;
    }
}
