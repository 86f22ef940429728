/*
 * Tests the ring-shaped gaze pointers, GazePointer and ReticleFill, which sit on the head beside a
 * MeshRenderer. They are observed from two sides: a PointerProbe counts the enter, exit and click
 * messages a gazed box receives, and the ring's size and distance are read from the material.
 * Boxes are 1 m wide, so the hit lies half a metre before the centre, and 60 default steps make
 * one second.
 */
using System.Numerics;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Gaze;

public sealed class ReticleTests
{
    private readonly GazeWorld _w = new();

    /// <summary>
    /// The renderer and its material go on first, so they are already in place when the reticle is
    /// added to the same object.
    /// </summary>
    private T AddReticle<T>() where T : GazeReticle, new()
    {
        var renderer = _w.Head.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Reticle", Color.White, Shaders.Reticle);
        return _w.Head.AddComponent<T>();
    }

    private Material ReticleMaterial => _w.Head.GetComponent<MeshRenderer>()!.Material!;

    /// <summary>
    /// Width of a ring that covers outerAngle degrees at this distance. Dividing by 360 instead of
    /// 180 halves the angle while turning it into radians: 0.5 degrees at 4 m gives 8 × tan(0.25°),
    /// about 0.035 m.
    /// </summary>
    private static float OuterDiameterAt(float distance, float outerAngle) => distance * 2f * MathF.Tan(outerAngle * MathF.PI / 360f);

    [Fact]
    public void Ring_mesh_is_a_unit_ring_of_twenty_segments_with_edge_marks_in_z()
    {
        AddReticle<GazePointer>();
        _w.Step();

        var mesh = _w.Head.GetComponent<MeshRenderer>()!.Mesh!;
        // Twenty segments need 21 vertex pairs, as the last pair repeats the first to close the
        // ring. Each segment is two triangles, so there are 20 × 6 = 120 indices.
        Assert.Equal(42, mesh.Vertices.Length);
        Assert.Equal(120, mesh.Triangles.Length);
        Assert.Equal([1, 0, 2, 1, 2, 3], mesh.Triangles[..6]);
        Assert.Equal([39, 38, 40, 39, 40, 41], mesh.Triangles[^6..]);
        Assert.Equal(new Vector3(0f, 1f, 0f), mesh.Vertices[0]);
        // Both vertices of a pair share x and y; only z differs, 0 or 1, and marks which edge of
        // the ring the vertex belongs to.
        Assert.Equal(new Vector3(0f, 1f, 1f), mesh.Vertices[1]);
        Assert.Equal(1f, mesh.Vertices[10].X, 5); // i = 5 is a quarter turn: clockwise towards +X
        Assert.Equal(mesh.Vertices[0].X, mesh.Vertices[40].X, 5);
        Assert.Equal(mesh.Vertices[1].Y, mesh.Vertices[41].Y, 5);
    }

    [Fact]
    public void Staring_at_an_interactive_object_clicks_it_every_second()
    {
        var button = _w.Box("Button", 3f, Layers.Interactive);
        var probe = button.AddComponent<PointerProbe>();
        AddReticle<GazePointer>();

        // The stare timer restarts after each click, so 2.5 s give clicks at one and two seconds.
        // The object is entered only once.
        _w.Step(150); // 2.5 s
        Assert.Equal((1, 0, 2), (probe.Enters, probe.Exits, probe.Clicks));

        _w.LookAt(Vector3.UnitX);
        _w.Step();
        Assert.Equal((1, 1, 2), (probe.Enters, probe.Exits, probe.Clicks));
    }

    [Fact]
    public void An_object_outside_the_interaction_mask_is_entered_but_never_clicked_and_the_ring_stays_small()
    {
        var wall = _w.Box("Wall", 4.5f);
        var probe = wall.AddComponent<PointerProbe>();
        var pointer = AddReticle<GazePointer>();

        // Three seconds would give clicks on an interactive object. The wall is still the gazed
        // object and gets its enter message, but the ring keeps its smallest size: no hole and 0.5
        // degrees across, at the front face 4 m away.
        _w.Step(180);

        Assert.Equal((1, 0, 0), (probe.Enters, probe.Exits, probe.Clicks));
        Assert.Same(wall, pointer.GazedAtObject);
        Assert.Equal(0f, ReticleMaterial.GetFloat("_InnerDiameter"), 6);
        Assert.Equal(OuterDiameterAt(4f, 0.5f), ReticleMaterial.GetFloat("_OuterDiameter"), 5);
    }

    /// <summary>
    /// The distance is the box centre less 0.5 m, held between 0.45 and 20: 5.5 gives 5, 0.7 gives
    /// 0.2 and is raised to 0.45.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.45f)]   // front face 0.2 m away: no nearer than 0.45 m
    [InlineData(5.5f, 5f)]
    [InlineData(60f, 20f)]      // beyond the 20 m ray: a miss
    public void Ring_is_drawn_at_the_hit_distance_within_bounds(float boxCentre, float expected)
    {
        _w.Box("Thing", boxCentre).AddComponent<PointerProbe>();
        AddReticle<GazePointer>();

        _w.Step();

        Assert.Equal(expected, ReticleMaterial.GetFloat("_DistanceInMeters"), 5);
    }

    [Fact]
    public void With_time_stopped_the_stare_waits_but_the_ring_still_grows()
    {
        var probe = _w.Box("Button", 3f, Layers.Interactive).AddComponent<PointerProbe>();
        var pointer = AddReticle<GazePointer>();
        // Separates the two clocks: the stare timer follows scaled time and stays at 0, while the
        // ring's growth does not depend on it.
        _w.World.Clock.TimeScale = 0f;

        _w.Step(30);

        Assert.Equal(0, probe.Clicks);
        Assert.Equal(0f, pointer.stareTimer);
        // The front face is at 2.5 m. The hole must be wider than 0.5 degrees there and the outer
        // edge wider than 1.5, both beyond the resting ring's 0 and 0.5.
        Assert.True(ReticleMaterial.GetFloat("_InnerDiameter") > 2.5f * 2f * MathF.Tan(0.5f * MathF.PI / 360f),
            "the ring did not grow on real time");
        Assert.True(ReticleMaterial.GetFloat("_OuterDiameter") > OuterDiameterAt(2.5f, 1.5f));
    }

    [Fact]
    public void Reticle_fill_never_clicks_on_a_stare_but_grows_over_key_items()
    {
        var item = _w.Box("Key", 3f, Layers.KeyItems);
        var probe = item.AddComponent<PointerProbe>();
        var fill = AddReticle<ReticleFill>();
        // An empty interaction mask leaves the key item layer as the only one that can make the
        // ring grow. Masks hold one bit per layer, hence the shift.
        fill.ReticleInteractionLayerMask = 0;
        fill.KeyItemsLayerMask = 1 << Layers.KeyItems;

        _w.Step(180);

        Assert.Equal((1, 0), (probe.Enters, probe.Clicks));
        Assert.True(ReticleMaterial.GetFloat("_OuterDiameter") > OuterDiameterAt(2.5f, 1f), "the ring did not grow over a key item");
    }

    [Theory]
    [InlineData(typeof(GazePointer), KeyCode.Space)]
    [InlineData(typeof(ReticleFill), KeyCode.Mouse0)]
    public void The_viewer_trigger_clicks_the_gazed_object_once_per_press(Type reticle, KeyCode trigger)
    {
        // The wall is on the default layer, where staring does not click, so a click can come only
        // from the trigger.
        var probe = _w.Box("Wall", 3f).AddComponent<PointerProbe>();
        _w.Head.AddComponent<MeshRenderer>().SharedMaterial = new Material("Reticle", Color.White, Shaders.Reticle);
        if (reticle == typeof(GazePointer))
            _w.Head.AddComponent<GazePointer>();
        else
            _w.Head.AddComponent<ReticleFill>();
        // The wall has to be the gazed object before the key goes down.
        _w.Step();

        _w.World.Input.SetKey(trigger, true);
        // Holding the key for ten frames must still count as one press.
        _w.Step(10);
        _w.World.Input.SetKey(trigger, false);
        _w.Step();

        Assert.Equal(1, probe.Clicks);
    }

    [Fact]
    public void A_gazed_object_without_receivers_is_reported_by_the_engine()
    {
        _w.ExpectError("SendMessage OnPointerEnter has no receiver!").ExpectError("SendMessage OnPointerClick has no receiver!");
        _w.Box("Plain", 3f, Layers.Interactive);
        AddReticle<GazePointer>();

        // Longer than the one-second stare, so both the enter and the click message are sent to a
        // box with nothing to receive them.
        _w.Step(70);

        Assert.Contains("SendMessage OnPointerEnter has no receiver!", _w.Lines(LogLevel.Error));
        Assert.Contains("SendMessage OnPointerClick has no receiver!", _w.Lines(LogLevel.Error));
    }

    [Fact]
    public void Sending_to_receivers_only_a_plain_surface_logs_nothing_and_a_button_behind_it_still_gets_its_stare_click()
    {
        var plain = _w.Box("Plain", 3f, Layers.Interactive);
        var button = _w.Box("Button", 3f, Layers.Interactive);
        // Moved to 45 degrees right of the plain box, so the gaze has to turn to reach it.
        button.Transform.Position = new Vector3(3f, 0f, 3f);
        var probe = button.AddComponent<PointerProbe>();
        var pointer = AddReticle<GazePointer>();
        pointer.receiversOnly = true;

        _w.Step(70);
        Assert.Same(plain, pointer.GazedAtObject);
        Assert.Empty(_w.Lines(LogLevel.Error));

        _w.LookAt(new Vector3(1f, 0f, 1f));
        // The 70 frames spent on the plain box must not carry over: progress is about 0.5 after 30
        // frames on the button, and the click comes within 61.
        _w.Step(30); // half the stare
        Assert.Equal(0.5f, pointer.StareProgress, 1);
        _w.Step(31);
        Assert.Equal((1, 1), (probe.Enters, probe.Clicks));
        Assert.Empty(_w.Lines(LogLevel.Error));
    }
}
