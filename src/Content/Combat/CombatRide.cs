using System.Numerics;
using CoasterSiege.Content.Coaster;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// The fight's coaster: the RideTest ride (circuit, generated track and supports, one train of four cars) with
/// the rider seated in the front car: a collider tagged "Player" holding the head camera tagged "MainCamera".
/// </summary>
public sealed class CombatRide
{
    /// <summary>The rider's eyes and chest above the rails of the front car.</summary>
    public const float RiderHeight = 1.2f;

    private CombatRide(CoasterTrack track, CoasterTrain train, SceneObject frontCar, SceneObject player, Camera head)
    {
        Track = track;
        Train = train;
        FrontCar = frontCar;
        Player = player;
        Head = head;
    }

    public CoasterTrack Track { get; }

    public CoasterTrain Train { get; }

    public SceneObject FrontCar { get; }

    public SceneObject Player { get; }

    public Camera Head { get; }

    public SimpleTrackController Controller => Track.GetComponent<SimpleTrackController>()!;

    /// <summary>Builds the RideTest scene into the world and seats the rider, with the head camera, in its front car.</summary>
    public static CombatRide Build(World world) => Build(world, Circuit.Meadow);

    /// <summary>Builds a circuit with <paramref name="circuit"/> (a track tagged "Train" on it and a "Ground") and seats the rider in its front car.</summary>
    public static CombatRide Build(World world, Action<World> circuit)
    {
        circuit(world);
        var scene = world.Scene;
        var train = scene.FindWithTag(Tags.Train)!.GetComponent<CoasterTrain>()!;
        var front = train.AxisDefinitions[0].SceneObject;
        var player = world.CreateObject("Player", front.Transform);
        player.Tag = Tags.Player;
        player.Layer = Layers.Player;
        player.Transform.LocalPosition = new Vector3(0f, RiderHeight, 0.1f);
        player.AddComponent<SphereCollider>().Radius = 0.45f;
        // Rays from the eyes start inside the rider's own sphere and so never hit it.
        var head = scene.FindWithTag(Tags.MainCamera)!;
        head.Transform.SetParent(player.Transform, keepWorld: false);
        head.Transform.LocalPosition = Vector3.Zero;
        head.Transform.LocalRotation = Quaternion.Identity;
        RiderRig.Equip(player, head);
        // Jumpers and wrecks fall onto the meadow.
        var ground = scene.FindByName("Ground")!.AddComponent<BoxCollider>();
        ground.Size = new Vector3(1800f, 1f, 1800f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
        return new CombatRide(train.Track!, train, front, player, head.GetComponent<Camera>()!);
    }

    /// <summary>Calls <paramref name="lap"/> at every pass of the station's lap sensor but the first, which is the ride setting off.</summary>
    public void OnLap(Action lap)
    {
        var passes = 0;
        var sensor = Controller.sensorEvents!.First(e => e.uEvent is not null);
        sensor.uEvent!.Add(() =>
        {
            if (passes++ > 0)
                lap();
        });
    }

    /// <summary>The rails' frame at a share of one section: the point between the rails, the heading and the right side.</summary>
    public (Vector3 Point, Vector3 Forward, Vector3 Right) Frame(int section, float fraction)
    {
        var s = Track.TrackSections![section];
        var t = s.getTMax() * fraction;
        if (s.GetComponent<LaidAsOne>() is { } laid)
            (s, t) = laid.At(fraction);
        s.EvaluateSpline(t, out var p, out var r);
        var rotation = s.Transform.Rotation * r;
        return (s.Transform.TransformPoint(p), rotation.Rotate(Vector3.UnitZ), rotation.Rotate(Vector3.UnitX));
    }
}
