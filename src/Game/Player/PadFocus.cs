using System.Numerics;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Player;

/// <summary>
/// A controller's d-pad moves the gaze from button to button: each press turns the view onto the nearest
/// pressable button in view on that side of the crosshair. The turn goes in as look travel, the way the sticks
/// and the mouse turn it, so the look and the gaze need to know nothing of it.
/// </summary>
public sealed class PadFocus : Component
{
    public const float ReachDegrees = 50f; // off the view's centre: buttons farther out are not "in view"

    private static readonly (KeyCode Key, Vector2 Side)[] Pads =
    [
        (KeyCode.GamepadUp, Vector2.UnitY),
        (KeyCode.GamepadDown, -Vector2.UnitY),
        (KeyCode.GamepadLeft, -Vector2.UnitX),
        (KeyCode.GamepadRight, Vector2.UnitX),
    ];

    private readonly List<Button> _buttons = [];

    protected override void OnFrame()
    {
        var input = World.Input;
        foreach (var (key, side) in Pads)
        {
            if (input.GetKeyDown(key) && World.Rendering.MainCamera is { } camera && Next(camera.Transform, side) is { } turn)
                Turn(input, turn);
        }
    }

    /// <summary>Degrees right and up from the view's centre to the nearest button on <paramref name="side"/>.</summary>
    private Vector2? Next(Transform head, Vector2 side)
    {
        World.Scene.FindAllOfType(_buttons);
        Vector2? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in _buttons)
        {
            if (!button.IsActiveAndEnabled || !button.IsInteractable())
                continue;
            var to = button.Transform.Position - head.Position;
            var z = Vector3.Dot(to, head.Forward);
            if (z <= 0f)
                continue;
            var x = Vector3.Dot(to, head.Right);
            var y = Vector3.Dot(to, head.Up);
            var angles = new Vector2(MathF.Atan2(x, z), MathF.Atan2(y, MathF.Sqrt((x * x) + (z * z)))) * (180f / MathF.PI);
            var along = Vector2.Dot(angles, side);
            if (along < 1f || angles.Length() > ReachDegrees)
                continue; // behind the crosshair's side, the one it rests on, or out of view
            var across = MathF.Abs(Vector2.Dot(angles, new Vector2(side.Y, side.X)));
            var score = along + (2f * across); // straight on beats a nearer one off to the side
            if (score < bestScore)
            {
                bestScore = score;
                best = angles;
            }
        }
        return best;
    }

    /// <summary>As look travel: the flat view and the viewer's head both turn two degrees an axis unit.</summary>
    private void Turn(Platform.Input input, Vector2 degrees)
    {
        var perUnit = World.Scene.FindOfType<PlayerLook>() is { Enabled: true } look ? look.sensitivity : 2f;
        var pixels = degrees / perUnit / Math.Max(1e-4f, input.MouseSensitivity);
        if (input.InvertMouseY)
            pixels.Y = -pixels.Y;
        input.AddMouseDelta(pixels);
    }
}
