using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>Rolls the car along a straight stand-in rail while its train is switched on, and round again at the end.</summary>
public sealed class RailRide : Component
{
    public float speed = 2.5f;
    public float length = 140f;
    private CoasterTrain? _train;
    private float _startZ;

    protected override void OnStart()
    {
        _train = GetComponent<CoasterTrain>();
        _startZ = Transform.Position.Z;
    }

    protected override void OnFrame()
    {
        if (_train is not { Enabled: true })
            return;
        var p = Transform.Position;
        p.Z += speed * World.Clock.DeltaTime;
        if (p.Z > _startZ + length)
            p.Z = _startZ;
        Transform.Position = p;
    }
}

/// <summary>Points the car's gun where the head looks, so the muzzle flash leaves toward the target.</summary>
public sealed class GunAim : Component
{
    public Transform? head;

    protected override void OnLateFrame()
    {
        if (head is not null)
            Transform.Rotation = head.Rotation;
    }
}
