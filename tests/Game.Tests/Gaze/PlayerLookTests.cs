using System.Numerics;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Gaze;

public sealed class PlayerLookTests
{
    [Fact]
    public void Pitch_stops_at_its_bounds_while_yaw_keeps_turning()
    {
        var w = new GazeWorld();
        var body = w.World.CreateObject("Body");
        w.Head.Transform.SetParent(body.Transform, keepWorld: false);
        var look = body.AddComponent<PlayerLook>();
        var input = w.World.Input;
        input.AxisSmoothing = 1f;  // the axes read the raw travel, so the sums are exact
        input.MouseSensitivity = 1f;

        for (var i = 0; i < 9; i++)
        {
            input.AddMouseDelta(new Vector2(50f, 5f)); // 45 units of "Mouse Y" in all
            w.Step();
        }
        Assert.Equal(-90f, look.rotationX, 4);
        input.AddMouseDelta(new Vector2(50f, 20f));
        w.Step();

        Assert.Equal(-90f, look.rotationX, 4);
        Assert.Equal(CursorLockMode.Locked, input.CursorLockState);
        // Ten frames of 50 × 2 degrees: 1000 degrees of yaw, 280 modulo a turn.
        Assert.Equal(280f, Rotations.ToEuler(body.Transform.Rotation).Y, 2);
        var forward = w.Head.Transform.Forward;
        Assert.Equal(1f, forward.Y, 4); // pitched -90: looking straight up
    }
}
