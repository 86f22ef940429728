using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>
/// The per-frame side of the comfort choices: the flat view's field of view, the view's edge darkening with
/// speed and sharp turns, and a camera that keeps the horizon level while the car banks. Runs late, after the
/// head pose, so it has the camera's final rotation.
/// </summary>
public sealed class ComfortView : Component
{
    public const float CALM_SPEED = 8f;        // m/s: below this the edge stays clear
    public const float SPEED_RANGE = 20f;      // m/s more for the full darkening
    public const float CALM_TURN_RATE = 40f;   // degrees per second of view turn the eye takes without strain
    public const float TURN_RATE_RANGE = 120f; // degrees per second more for the full darkening
    public const float RESPONSE = 4f;          // per second: how fast the darkening follows

    public ComfortSettings? settings;

    private Camera? _camera;
    private float _sceneFieldOfView;
    private Vector3 _lastForward;
    private CoasterTrain? _train;
    private float _vignette;

    protected override void OnLateFrame()
    {
        var camera = World.Rendering.MainCamera;
        if (camera is null || settings is null)
            return;
        if (camera != _camera)
        {
            _camera = camera;
            _sceneFieldOfView = camera.FieldOfView;
            _lastForward = camera.Transform.Forward;
            _train = World.Scene.FindWithTag(Tags.Train)?.GetComponent<CoasterTrain>();
        }
        // The viewer's lenses fix its field of view; only the flat view takes the player's.
        camera.FieldOfView = World.Xr.IsStereo ? _sceneFieldOfView : settings.FieldOfView;
        if (settings.LevelHorizon)
            LevelHorizon(camera.Transform);
        Darken(camera.Transform.Forward);
    }

    /// <summary>The camera keeps its direction of view and loses its roll; looking straight up or down there is no horizon to keep.</summary>
    private static void LevelHorizon(Transform head)
    {
        var forward = head.Forward;
        if (MathF.Abs(forward.Y) < 0.98f)
            head.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
    }

    private void Darken(Vector3 forward)
    {
        var dt = World.Clock.RealDeltaTime;
        var turnRate = dt > 0f ? MathF.Acos(Math.Clamp(Vector3.Dot(forward, _lastForward), -1f, 1f)) * Rotations.Rad2Deg / dt : 0f;
        _lastForward = forward;
        var speed = _train is { IsDestroyed: false, Enabled: true } ? MathF.Abs(_train.velocity) : 0f;
        // Speed and turning each add their own share: a calm turn does not take away from a fast straight.
        var strain = Math.Max(0f, (speed - CALM_SPEED) / SPEED_RANGE) + Math.Max(0f, (turnRate - CALM_TURN_RATE) / TURN_RATE_RANGE);
        var wanted = settings!.VignetteStrength * Math.Clamp(strain, 0f, 1f);
        _vignette += (wanted - _vignette) * Math.Clamp(RESPONSE * dt, 0f, 1f);
        World.Rendering.Settings.ComfortVignette = _vignette;
    }
}
