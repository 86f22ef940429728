using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>A piece thrown off by a burst: flung out and up, turning, it falls and lies still where it lands.</summary>
public sealed class Debris : Component
{
    public float speed = 6f;     // metres a second, outwards and up
    public float floor = 1.2f;   // metres under the wreck's origin, where the ground is
    private Vector3 _velocity;
    private Vector3 _axis;
    private float _spin;
    private float _groundY;
    private bool _landed;

    protected override void OnStart()
    {
        var random = World.Random;
        var outwards = Transform.Position - (Transform.Parent?.Position ?? Transform.Position);
        outwards.Y = 0f;
        outwards = outwards.LengthSquared() > 1e-4f ? Vector3.Normalize(outwards) : random.OnUnitSphere() with { Y = 0f };
        _velocity = (outwards * speed * random.Range(0.5f, 1f)) + new Vector3(0f, speed * random.Range(0.6f, 1.1f), 0f);
        _axis = Vector3.Normalize(random.OnUnitSphere() + new Vector3(0f, 0.01f, 0f));
        _spin = random.Range(200f, 600f);
        _groundY = (Transform.Parent?.Position.Y ?? Transform.Position.Y) - floor;
    }

    protected override void OnFrame()
    {
        if (_landed)
            return;
        var dt = World.Clock.DeltaTime;
        _velocity += new Vector3(0f, -9.81f * dt, 0f);
        var at = Transform.Position + (_velocity * dt);
        if (at.Y <= _groundY)
        {
            at.Y = _groundY;
            _landed = true;
        }
        Transform.SetPositionAndRotation(at, Rotations.AngleAxis(_spin * dt, _axis) * Transform.Rotation);
    }
}
