using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// What a landed shot leaves in the world: a tracer from the muzzle to the point struck, then sparks and a small
/// scorch mark on metal or a spray on flesh, at the very point and facing out of the surface. Everything is
/// made once and reused: ten shots a second make nothing new.
/// </summary>
public sealed class ShotEffects : Component
{
    public GunfireController? gun;
    public SceneObject? tracer;
    public ParticleEffect? sparks;
    public ParticleEffect? spray;
    public List<SceneObject> decals = [];
    public float tracerSeconds = 0.04f;
    public float decalSeconds = 4f;
    public int sparksPerHit = 14;
    public int sprayPerHit = 14;

    private const float NearMetres = 2.5f;
    private readonly List<Mark> _marks = [];
    private float _lastShot = float.NaN;
    private float _tracerLeft;
    private float _tracerWidth;
    private int _nextDecal;

    private struct Mark
    {
        public Transform? On;
        public Vector3 At;
        public Vector3 Normal;
        public float Left;
    }

    protected override void OnStart()
    {
        tracer?.SetActive(false);
        if (tracer is not null)
            _tracerWidth = tracer.Transform.LocalScale.X;
        foreach (var decal in decals)
        {
            decal.SetActive(false);
            _marks.Add(default);
        }
    }

    protected override void OnLateFrame()
    {
        if (gun is null)
            return;
        if (gun.TimeLastFired != _lastShot)
        {
            var first = float.IsNaN(_lastShot);
            _lastShot = gun.TimeLastFired;
            if (!first)
                Shot();
        }
        var dt = World.Clock.DeltaTime;
        if (tracer is not null && _tracerLeft > 0f)
        {
            _tracerLeft -= dt;
            var k = MathF.Max(_tracerLeft / tracerSeconds, 0f);
            var s = tracer.Transform.LocalScale;
            tracer.Transform.LocalScale = new Vector3(_tracerWidth * k, _tracerWidth * k, s.Z);
            if (_tracerLeft <= 0f)
                tracer.SetActive(false);
        }
        for (var i = 0; i < _marks.Count; i++)
            Follow(i, dt);
    }

    private void Shot()
    {
        if (gun!.cam1 is not { } head)
            return;
        var view = head.Transform;
        if (!World.Physics.Raycast(view.Position, view.Forward, out var hit, gun.range) || hit.SceneObject?.GetComponent<Enemy>() is not { } enemy)
            return;
        ShowTracer(hit.Point);
        var flesh = enemy.enemyType is Enemy.EnemyType.Zombie or Enemy.EnemyType.Weakpoint;
        // Sparks fly off the face struck; a spray lifts up and away from it, so one clinging to the car does
        // not fill the rider's view (and within arm's reach it is only a few drops).
        var away = flesh ? Vector3.Normalize(hit.Normal + (Vector3.UnitY * 1.2f)) : hit.Normal;
        var facing = Rotations.LookRotation(away, MathF.Abs(away.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
        var burst = flesh ? spray : sparks;
        if (burst is not null)
        {
            burst.Transform.SetPositionAndRotation(hit.Point + (hit.Normal * 0.05f), facing);
            var count = flesh ? sprayPerHit : sparksPerHit;
            burst.Emit(hit.Distance < NearMetres ? Math.Max(1, count / 4) : count);
        }
        if (!flesh && decals.Count > 0)
            Stick(hit.Collider.Transform, hit.Point, hit.Normal);
    }

    private void ShowTracer(Vector3 to)
    {
        if (tracer is null)
            return;
        var from = gun!.muzzlePosition?.Transform.Position ?? gun.Transform.Position;
        var line = to - from;
        var length = line.Length();
        if (length < 0.5f)
            return;
        var direction = line / length;
        from += direction * 0.3f; // out of the flash
        length -= 0.3f;
        tracer.Transform.SetPositionAndRotation(from + (direction * (length * 0.5f)), Rotations.LookRotation(direction, Vector3.UnitY));
        tracer.Transform.LocalScale = new Vector3(_tracerWidth, _tracerWidth, length);
        tracer.SetActive(true);
        _tracerLeft = tracerSeconds;
    }

    // The mark rides on what it was made on, in that object's space, and goes with it.
    private void Stick(Transform on, Vector3 point, Vector3 normal)
    {
        var i = _nextDecal;
        _nextDecal = (_nextDecal + 1) % decals.Count;
        _marks[i] = new Mark { On = on, At = on.InverseTransformPoint(point + (normal * 0.01f)), Normal = on.InverseTransformDirection(normal), Left = decalSeconds };
        decals[i].SetActive(true);
        Follow(i, 0f);
    }

    private void Follow(int i, float dt)
    {
        var mark = _marks[i];
        if (mark.On is null)
            return;
        mark.Left -= dt;
        var decal = decals[i];
        if (mark.Left <= 0f || mark.On.SceneObject.IsDestroyed || !mark.On.SceneObject.ActiveInHierarchy)
        {
            decal.SetActive(false);
            _marks[i] = default;
            return;
        }
        _marks[i] = mark;
        var normal = mark.On.TransformDirection(mark.Normal);
        decal.Transform.SetPositionAndRotation(mark.On.TransformPoint(mark.At), Rotations.LookRotation(-normal, MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY));
    }
}
