/*
 * Checks that one mouse move reaches the gun's stage, the crosshair and the drawn picture within
 * the same frame, in flat and stereo view. Two probes record the head's rotation at an early and a
 * late point of the frame's order, and both are compared with the rotation left when the update is
 * over. If the head turned between those points, the early probe would hold an older pose and the
 * test would fail.
 */
using System.Numerics;
using CoasterSiege.Content.Scenes;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Gaze;

public class HeadPoseTests
{
    /// <summary>Notes the head camera's pose when its frame step runs.</summary>
    private class HeadProbe : Component
    {
        /// <summary>
        /// Must be set before the first frame step, which reads it without a null check.
        /// </summary>
        public Transform? head;
        public Quaternion Seen;

        protected override void OnFrame() => Seen = head!.Rotation;
    }

    /// <summary>Right after the cars have moved, before the gun and the crosshair.</summary>
    private sealed class FirstProbe : HeadProbe
    {
        protected override int FrameOrder => CoasterTrain.MovesFirst + 1;
    }

    /// <summary>After every other frame step.</summary>
    private sealed class LastProbe : HeadProbe
    {
        protected override int FrameOrder => int.MaxValue;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_mouse_move_the_gun_the_gaze_and_the_picture_see_the_same_head_in_the_same_frame(bool stereo)
    {
        using var t = TestWorld.InScene(BuildList.Scenes, CombatTestScene.Name);
        var world = t.World;
        if (stereo)
            StartStereo(world);
        var head = world.Scene.FindWithTag(Tags.MainCamera)!.Transform;
        var probes = world.CreateObject("Probes");
        var first = probes.AddComponent<FirstProbe>();
        var last = probes.AddComponent<LastProbe>();
        first.head = last.head = head;
        t.Step(30);
        // Confirms that the asked-for mode is really on; otherwise the stereo case could pass by
        // repeating the flat one.
        Assert.Equal(stereo, world.Xr.IsStereo);
        var before = head.Rotation;

        world.Input.AddMouseDelta(new Vector2(200f, 0f));
        // Updates the world directly, so the poses can be read before EndFrame closes the frame at
        // the end of the test.
        world.Update(TestWorld.Frame);
        var rendered = head.Rotation; // what the renderer draws: the world after its late steps

        // Without a real turn the comparisons below would pass trivially, since old and new poses
        // would be the same.
        var turned = Rotations.Angle(before, rendered);
        Assert.True(turned > 10f, $"the mouse move turned the view by only {turned:F2}°");
        Assert.True(Rotations.Angle(first.Seen, rendered) < 0.01f, $"the gun's stage saw yaw {Yaw(first.Seen):F2}°, the picture {Yaw(rendered):F2}°");
        Assert.True(Rotations.Angle(last.Seen, rendered) < 0.01f, $"the last frame step saw yaw {Yaw(last.Seen):F2}°, the picture {Yaw(rendered):F2}°");
        // The gaze: the crosshair lies on the drawn view's centre line.
        var crosshair = head.Find("Crosshair")!.Position - head.Position;
        // The cross product of two unit vectors has the sine of their angle as its length, so the
        // limit of 0.001 is about 0.06°.
        var offAxis = Vector3.Cross(Vector3.Normalize(crosshair), head.Forward).Length();
        Assert.True(offAxis < 1e-3f, $"the crosshair is {MathF.Asin(offAxis) * 180f / MathF.PI:F2}° off the view's centre");
        world.EndFrame();
    }

    private static void StartStereo(World world)
    {
        var manager = world.Xr.Manager!;
        var initialising = manager.InitializeLoader();
        // Steps the loader's enumerator to its end by hand, since the subsystems are to be started
        // only after it has finished.
        while (initialising.MoveNext())
        {
        }
        manager.StartSubsystems();
    }

    private static float Yaw(Quaternion q)
    {
        // Heading of the turned forward axis over the ground: 0° along +Z, 90° along +X. Used only
        // in the failure messages.
        var f = q.Rotate(Vector3.UnitZ);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
