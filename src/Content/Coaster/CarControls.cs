using System.Numerics;
using CoasterSiege.Content.Combat;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Coaster;

/// <summary>
/// The car's speed controls in a level: two gaze buttons on the front car's dash, low either side of the view
/// (FASTER gives the train 2 m/s for 5 s, SLOWER takes 2 m/s off for 5 s), and the speed streaks that show the pace.
/// </summary>
public static class CarControls
{
    private const float DwellSeconds = 1.5f; // as long as a board's button: a glance does not press it
    private const float Reach = 2.5f; // m: the dash, never anything by the track
    private const float Tilt = -25f; // degrees about the car's x axis
    private static readonly Vector3 ButtonSize = new(0.2f, 0.09f, 0.03f);

    public static void Build(CombatRide ride)
    {
        var car = ride.FrontCar;
        var train = ride.Train;
        var controller = train.SceneObject.GetComponent<CarController>() ?? train.SceneObject.AddComponent<CarController>();
        controller.speedEffectMedium = Streaks(car, "Speed Streaks", 30f, 0.5f);
        controller.speedEffectFast = Streaks(car, "Speed Rush", 90f, 0.8f);

        // On the dash left of the gun, a little below the line of sight: seen at a glance, never in the way of the aim.
        var dash = CombatRide.RiderHeight - 0.3f;
        var controls = car.World.CreateObject("Dash Controls", car.Transform);
        Button(controls, "FASTER", new Vector3(-0.4f, dash, 1.0f), new Color(0.2f, 0.75f, 0.35f)).AddComponent<CoasterSpeedUp>().train = train;
        Button(controls, "SLOWER", new Vector3(-0.14f, dash, 1.0f), new Color(0.85f, 0.3f, 0.22f)).AddComponent<CoasterSpeedDown>().train = train;

        DashGaze(ride.Head.SceneObject);
    }

    /// <summary>
    /// The gaze that presses the dash buttons: they sit on Ignore Raycast, so the gun, the stands' stare and the
    /// enemies' sight lines pass through the dash as if it were not there, and only this gaze looks for them.
    /// </summary>
    public static GazeInteraction DashGaze(SceneObject head)
    {
        var gaze = head.GetComponent<GazeInteraction>() ?? head.AddComponent<GazeInteraction>();
        gaze.gazeLayer = "Ignore Raycast";
        gaze.buttonsOnly = true; // the volumes along the track share the layer
        gaze.gazeDistance = Reach;
        gaze.triggerTime = DwellSeconds;
        gaze.buttonActivatedColor = new Color(1f, 0.9f, 0.4f);
        return gaze;
    }

    private static SceneObject Button(SceneObject car, string caption, Vector3 at, Color face)
    {
        var world = car.World;
        var button = world.CreateObject(caption + " Button", car.Transform);
        button.Layer = Layers.IgnoreRaycast; // only the dash's gaze looks for it
        button.Transform.LocalPosition = at;
        button.Transform.LocalRotation = Rotations.Euler(Tilt, 0f, 0f); // leaning back towards the rider's eyes
        var renderer = button.AddComponent<MeshRenderer>();
        renderer.Mesh = CombatArt.Cube;
        renderer.SharedMaterial = new Material(caption, face); // its own: the gaze tints it
        button.Transform.LocalScale = ButtonSize;
        button.AddComponent<BoxCollider>().Size = Vector3.One;
        var label = BoardUi.Board(world, caption + " Label", car.Transform, Vector3.Zero, Quaternion.Identity, 0.002f, new Vector2(120f, 40f));
        label.Transform.LocalPosition = at + new Vector3(0f, 0.085f, 0.02f);
        label.Transform.LocalRotation = Rotations.Euler(Tilt, 0f, 0f);
        BoardUi.Label(label.Transform, "Caption", Vector2.Zero, caption, 26, BoardUi.Ink, 120f);
        return button;
    }

    private static ParticleEffect Streaks(SceneObject car, string name, float rate, float alpha)
    {
        var obj = car.World.CreateObject(name, car.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, CombatRide.RiderHeight, 5f);
        obj.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f); // blown back past the rider
        var effect = obj.AddComponent<ParticleEffect>();
        effect.StartColor = new Color(0.9f, 0.95f, 1f, alpha);
        effect.EndColor = new Color(0.9f, 0.95f, 1f, 0f);
        effect.EmissionRate = rate;
        effect.StartSpeed = 6f;
        effect.StartSize = 0.05f;
        effect.EndSize = 0.02f;
        effect.Lifetime = 0.5f;
        effect.ShapeRadius = 2.5f;
        effect.ConeAngle = 10f;
        effect.Additive = true;
        effect.MaxParticles = 96;
        obj.SetActive(false);
        return effect;
    }
}
