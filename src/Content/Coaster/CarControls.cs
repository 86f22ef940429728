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
    private static readonly Vector3 ButtonSize = new(0.32f, 0.16f, 0.05f);

    public static void Build(CombatRide ride)
    {
        var car = ride.FrontCar;
        var train = ride.Train;
        var controller = train.SceneObject.GetComponent<CarController>() ?? train.SceneObject.AddComponent<CarController>();
        controller.speedEffectMedium = Streaks(car, "Speed Streaks", 30f, 0.5f);
        controller.speedEffectFast = Streaks(car, "Speed Rush", 90f, 0.8f);

        var dash = CombatRide.RiderHeight - 0.6f;
        Button(car, "FASTER", new Vector3(-0.5f, dash, 0.95f), new Color(0.2f, 0.75f, 0.35f)).AddComponent<CoasterSpeedUp>().train = train;
        Button(car, "SLOWER", new Vector3(0.5f, dash, 0.95f), new Color(0.85f, 0.3f, 0.22f)).AddComponent<CoasterSpeedDown>().train = train;

        var head = ride.Head.SceneObject;
        var gaze = head.GetComponent<GazeInteraction>() ?? head.AddComponent<GazeInteraction>();
        gaze.triggerTime = DwellSeconds;
        gaze.gazeDistance = 2.5f; // the dash only: never a stand by the track
        gaze.buttonActivatedColor = new Color(1f, 1f, 1f);
    }

    private static SceneObject Button(SceneObject car, string caption, Vector3 at, Color face)
    {
        var world = car.World;
        var button = world.CreateObject(caption + " Button", car.Transform);
        button.Layer = Layers.Interactive;
        button.Transform.LocalPosition = at;
        button.Transform.LocalRotation = Rotations.Euler(-35f, 0f, 0f); // tilted up towards the rider's eyes
        var renderer = button.AddComponent<MeshRenderer>();
        renderer.Mesh = CombatArt.Cube;
        renderer.SharedMaterial = new Material(caption, face); // its own: the gaze tints it
        button.Transform.LocalScale = ButtonSize;
        button.AddComponent<BoxCollider>().Size = Vector3.One;
        var label = BoardUi.Board(world, caption + " Label", car.Transform, Vector3.Zero, Quaternion.Identity, 0.0025f, new Vector2(120f, 40f));
        label.Transform.LocalPosition = at + new Vector3(0f, 0.13f, -0.05f);
        label.Transform.LocalRotation = Rotations.Euler(-35f, 180f, 0f);
        BoardUi.Label(label.Transform, "Caption", Vector2.Zero, caption, 30, BoardUi.Ink, 120f);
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
