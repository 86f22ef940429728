using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Gaze;

/// <summary>
/// Presses flat UI controls by gaze: the control under the centre of the eye is selected, and after
/// <see cref="m_loadingTime"/> seconds it is clicked (then left alone until the gaze leaves it) or, for a
/// slider, dragged to the gaze point on every frame. The dwell runs on scaled time.
/// </summary>
public sealed class EyeRaycaster : Component
{
    public Transform? cameraTransform;
    public float m_loadingTime;

    /// <summary>The dwell as the player paces it: <see cref="m_loadingTime"/> at the chosen gaze dwell.</summary>
    public float Dwell => m_loadingTime * Settings.GazeDwell.Scale(World);
    public FloatEvent m_onLoad = new();
    public float m_elapsedTime;
    public Selectable? m_excluded;
    public Selectable? m_currentSelectable;
    public RaycastResult m_currentRaycastResult;
    public IPointerClickHandler? m_clickHandler;
    public IDragHandler? m_dragHandler;
    public EventSystem? m_eventSystem;
    public PointerEventData? m_pointerEvent;

    /// <summary>The control the gaze rests on, class-wide as the game reads it; the running world holds it.</summary>
    public static SceneObject? objectInFocus { get => s_objectInFocus.Value; set => s_objectInFocus.Value = value; }

    public SceneObject? obj;

    /// <summary>
    /// A control must be arrived at: one that comes under a gaze that has not moved since the scene came up, or
    /// since the last click, is left alone until the gaze has left it. Otherwise a menu that comes up with the view
    /// on a button, or a RESUME that takes the place of the PAUSE just pressed, is pressed unasked.
    /// </summary>
    public bool waitForArrival;

    /// <summary>
    /// The desktop's quick press: the control under the gaze is clicked at once by the left mouse button in flat
    /// mode (while the cursor is locked to mouse look; a free cursor clicks where it points), or by the viewer's trigger.
    /// </summary>
    public bool clickOnTrigger;

    private const float ArrivalDegrees = 2f; // more than a steady head's tremor, less than any look at a button

    private static readonly PerWorld<SceneObject?> s_objectInFocus = new(null);
    private readonly List<RaycastResult> _results = [];
    private bool _holding;
    private Vector3 _heldForward;

    protected override void OnCreate()
    {
        World.Screen.SleepTimeout = Screen.NeverSleep;
        World.Screen.Brightness = 1f;
    }

    protected override void OnStart()
    {
        m_eventSystem = World.UI.EventSystem;
        m_pointerEvent = new PointerEventData(m_eventSystem) { Button = PointerButton.Left };
        cameraTransform = World.Rendering.MainCamera?.Transform;
        if (waitForArrival)
            Hold();
    }

    protected override void OnFrame()
    {
        obj = objectInFocus;
        if (m_eventSystem is null || m_pointerEvent is null)
            return;
        var xr = World.Xr;
        m_pointerEvent.Position = new Vector2(xr.EyeTextureWidth / 2, xr.EyeTextureHeight / 2);
        m_eventSystem.RaycastAll(m_pointerEvent, _results);
        if (_holding && Vector3.Dot(Transform.Forward, _heldForward) < MathF.Cos(ArrivalDegrees * MathF.PI / 180f))
            _holding = false;
        if (_results.Count > 0)
        {
            foreach (var result in _results)
            {
                var control = result.SceneObject?.GetComponentInParent<Selectable>();
                if (control is null)
                    continue;
                if (control == m_excluded || control == m_currentSelectable)
                    break;
                if (_holding)
                {
                    Select(null, control);
                    break;
                }
                Select(control, null);
                m_currentRaycastResult = result;
                break;
            }
        }
        else if (m_currentSelectable is not null || m_excluded is not null)
        {
            Select(null, null);
        }
        if (m_currentSelectable is null)
            return;
        if (clickOnTrigger && QuickPressed() && m_clickHandler is not null)
        {
            m_clickHandler.OnPointerClick(m_pointerEvent);
            Select(null, m_currentSelectable); // the dwell starts afresh: the same gaze does not click again a moment later
            return;
        }

        m_elapsedTime += World.Clock.DeltaTime;
        var dwell = Dwell;
        m_onLoad.Invoke(m_elapsedTime / dwell);
        if (m_elapsedTime > dwell)
        {
            if (m_clickHandler is not null)
            {
                m_clickHandler.OnPointerClick(m_pointerEvent);
                Select(null, m_currentSelectable);
            }
            else if (m_dragHandler is not null)
            {
                m_pointerEvent.pointerPressRaycast = m_currentRaycastResult;
                m_dragHandler.OnDrag(m_pointerEvent);
            }
        }
    }

    public void Select(Selectable? s, Selectable? exclude)
    {
        objectInFocus = s?.SceneObject;
        m_excluded = exclude;
        if (m_currentSelectable is not null && m_pointerEvent is not null)
            m_currentSelectable.OnPointerExit(m_pointerEvent);
        m_currentSelectable = s;
        if (s is not null)
        {
            if (m_pointerEvent is not null)
                s.OnPointerEnter(m_pointerEvent);
            m_clickHandler = PointerEvents.HandlerOn<IPointerClickHandler>(s.SceneObject);
            m_dragHandler = PointerEvents.HandlerOn<IDragHandler>(s.SceneObject);
        }
        m_elapsedTime = 0f;
        m_onLoad.Invoke(0f);
        if (waitForArrival && s is null && exclude is not null && !_holding)
            Hold(); // a click: what comes up in the clicked control's place waits for the gaze to arrive
    }

    private bool QuickPressed() => World.Xr.IsStereo
        ? World.Xr.Viewer.IsTriggerPressed
        : World.Input.CursorLockState == CursorLockMode.Locked && World.Input.GetMouseButtonDown(0);

    private void Hold()
    {
        _holding = true;
        _heldForward = Transform.Forward;
    }
}
