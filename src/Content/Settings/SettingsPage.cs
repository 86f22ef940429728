using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Settings;

/// <summary>
/// Opens and closes the settings board. It shows at its anchor (a menu's or the pause board's place) or, with
/// none, before the head. In the flat view the cursor is freed while it is open, so the mouse points at the
/// controls; the gaze dwell works in both views.
/// </summary>
public sealed class SettingsPage : Component
{
    public const float DistanceBeforeHead = 2.3f; // metres: the 500-unit rows fill about 40° of view

    public SceneObject? board;
    public Transform? anchor;
    public ClickEvent onClosed = new();

    private CursorLockMode _cursorBefore;
    private bool _cursorVisibleBefore;

    public bool IsOpen => board is { ActiveSelf: true };

    /// <summary>
    /// Puts a "Settings" button on another board (the main menu, the pause board) that opens this page; the
    /// other board steps aside (unseen, unpressable) while the page is open and comes back when it closes.
    /// </summary>
    public Button HangOn(Transform hostBoard, Vector2 at, Vector2 size, int fontSize = 30)
    {
        var button = SettingsControls.Button(hostBoard, "Settings", at, size, "Settings", fontSize);
        var host = hostBoard.SceneObject.GetComponent<CanvasGroup>() ?? hostBoard.SceneObject.AddComponent<CanvasGroup>();
        button.onClick.AddListener(() =>
        {
            StepAside(host, true);
            Open();
        });
        onClosed.AddListener(() => StepAside(host, false));
        return button;
    }

    private static void StepAside(CanvasGroup host, bool aside)
    {
        host.Alpha = aside ? 0f : 1f;
        host.Interactable = !aside;
        host.BlocksRaycasts = !aside;
    }

    public void Open()
    {
        if (board is null || IsOpen)
            return;
        Place(board.Transform);
        board.SetActive(true);
        foreach (var label in board.GetComponentsInChildren<Game.Settings.MenuCustomSlider>(includeInactive: true))
            label.Refresh();
        var input = World.Input;
        _cursorBefore = input.CursorLockState;
        _cursorVisibleBefore = input.CursorVisible;
        if (!World.Xr.IsStereo)
        {
            input.CursorLockState = CursorLockMode.None;
            input.CursorVisible = true;
        }
    }

    public void Close()
    {
        if (board is null || !IsOpen)
            return;
        board.SetActive(false);
        World.Input.CursorLockState = _cursorBefore;
        World.Input.CursorVisible = _cursorVisibleBefore;
        onClosed.Invoke();
    }

    /// <summary>A controller's B backs out, as the Back button does; late, so the board beneath does not take it too.</summary>
    protected override void OnLateFrame()
    {
        if (IsOpen && World.Input.GetKeyDown(KeyCode.GamepadB))
            Close();
    }

    private void Place(Transform boardTransform)
    {
        if (anchor is not null)
        {
            boardTransform.Position = anchor.Position;
            boardTransform.Rotation = anchor.Rotation;
            return;
        }
        if (World.Rendering.MainCamera?.Transform is not { } head)
            return;
        var ahead = head.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-4f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        boardTransform.Position = head.Position + (ahead * DistanceBeforeHead);
        boardTransform.Rotation = Rotations.LookRotation(ahead, Vector3.UnitY);
        // Riding along with the rider's seat, the board stays before him if the car moves.
        if (head.Parent is { } seat)
            boardTransform.SetParent(seat, keepWorld: true);
    }
}
