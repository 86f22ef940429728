using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// A machine shot out of the air: it falls, spinning faster (a drone round its rotor axis, a flyer tumbling
/// head over heels) and trailing its smoke, and bursts where it meets the ground: its body goes and the burst's
/// particles fly.
/// </summary>
public sealed class SpinDown : Component
{
    public Vector3 spinAxis = Vector3.UnitY;   // in its own space
    public float spin = 540f;                  // degrees a second at the start, doubling over a second
    public float tilt = 25f;                   // degrees it leans as it loses lift
    public float fallAtMost = 12f;             // metres, where nothing was found below
    public SceneObject? body;                  // hidden at the burst
    public ParticleEffect? burst;
    public int burstCount = 40;
    private Vector3 _velocity;
    private float _groundY;
    private float _angle;
    private float _age;
    private bool _burst;
    private Quaternion _start;

    protected override void OnStart()
    {
        _start = Transform.Rotation * Rotations.Euler(World.Random.Range(-tilt, tilt), 0f, World.Random.Range(-tilt, tilt));
        var from = Transform.Position;
        _groundY = World.Physics.Raycast(from + new Vector3(0f, -0.8f, 0f), -Vector3.UnitY, out var hit, fallAtMost, Layers.Mask(Layers.Default))
            ? hit.Point.Y + 0.2f
            : from.Y - fallAtMost;
        _velocity = new Vector3(World.Random.Range(-1f, 1f), 1f, World.Random.Range(-1f, 1f)); // a last kick upwards
    }

    protected override void OnFrame()
    {
        if (_burst)
            return;
        var dt = World.Clock.DeltaTime;
        _age += dt;
        _velocity += new Vector3(0f, -9.81f * dt, 0f);
        _angle += spin * (1f + _age) * dt;
        var at = Transform.Position + (_velocity * dt);
        if (at.Y <= _groundY)
        {
            at.Y = _groundY;
            Burst();
        }
        Transform.SetPositionAndRotation(at, _start * Rotations.AngleAxis(_angle, spinAxis));
    }

    private void Burst()
    {
        _burst = true;
        body?.SetActive(false);
        burst?.Emit(burstCount);
    }
}
