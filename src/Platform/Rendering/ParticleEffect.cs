using System.Numerics;

namespace CoasterSiege.Platform;

public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
}

/// <summary>
/// Simple billboard particles simulated in world space: emission over time and bursts, gravity, a size and
/// colour that change over a particle's life. The particle buffer is allocated once.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = [];
    private int _count;
    /// <summary>
    /// Fraction of a particle owed from earlier frames, so low rates still emit: 20 per second at
    /// 0.016 s adds 0.32 a frame, and the fourth frame reaches 1.28, spawns one and keeps 0.28.
    /// </summary>
    private float _emitDebt;
    private float _playTime;

    public int MaxParticles { get; set; } = 200;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 20f;

    public float Lifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 2f;

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public Vector3 Gravity { get; set; }

    /// <summary>Half-angle in degrees of the emission cone around the object's forward axis; 180 emits all round.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start inside a sphere of this radius.</summary>
    public float ShapeRadius { get; set; }

    public bool Looping { get; set; } = true;

    /// <summary>Seconds a non-looping effect emits for.</summary>
    public float Duration { get; set; } = 1f;

    public bool PlayOnStart { get; set; } = true;

    public bool Additive { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>
    /// Stays true after Stop until the last live particle has aged out.
    /// </summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>
    /// Restarts the emission clock only; live particles and the emission debt carry over.
    /// </summary>
    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
    }

    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    /// <summary>
    /// Spawns until the buffer is full; the rest of the burst is dropped.
    /// </summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        for (var i = 0; i < count && _count < _particles.Length; i++)
            Spawn();
    }

    protected internal override void OnEnable()
    {
        World.Rendering.Register(this);
        // Shown again (a pooled effect taken back), it plays afresh, as on its start.
        if (Started && PlayOnStart)
        {
            Clear();
            Play();
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnFrame()
    {
        var dt = World.Clock.DeltaTime;
        EnsureBuffer();
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, so order is not kept. The index stays put
                // because the moved particle has not been updated yet this frame.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsPlaying)
            return;
        _playTime += dt;
        if (!Looping && _playTime >= Duration)
        {
            IsPlaying = false;
            return;
        }
        _emitDebt += EmissionRate * dt;
        while (_emitDebt >= 1f && _count < _particles.Length)
        {
            Spawn();
            _emitDebt -= 1f;
        }
        // A full buffer forgets its debt; otherwise the backlog would burst out as soon as slots
        // came free.
        if (_count >= _particles.Length)
            _emitDebt = 0f;
    }

    protected internal override void OnDisable() => World.Rendering.Unregister(this);

    public float SizeAt(in Particle p) => StartSize + ((EndSize - StartSize) * (p.Age / p.Lifetime));

    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Age / p.Lifetime);

    /// <summary>
    /// Reallocates only when MaxParticles has changed. Shrinking cuts off the tail, so the count is
    /// clamped to stay inside the array.
    /// </summary>
    private void EnsureBuffer()
    {
        if (_particles.Length != MaxParticles)
        {
            Array.Resize(ref _particles, MaxParticles);
            _count = Math.Min(_count, MaxParticles);
        }
    }

    private void Spawn()
    {
        var random = World.Random;
        var spread = Math.Clamp(ConeAngle, 0f, 180f) * Rotations.Deg2Rad;
        // Uniform direction inside the cone: cos θ uniform between cos(spread) and 1.
        var cosTheta = 1f - (random.Value * (1f - MathF.Cos(spread)));
        // Rounding can push the square just above 1, and the root of a negative number would be
        // NaN.
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        var phi = random.Value * MathF.Tau;
        var local = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
        var direction = Transform.TransformDirection(local);
        var start = Transform.Position + (ShapeRadius > 0f ? random.InsideUnitSphere() * ShapeRadius : Vector3.Zero);
        // Speed and lifetime are fixed here, while SizeAt and ColorAt read the current properties.
        // The 0.01 floor keeps their division by Lifetime away from zero.
        _particles[_count++] = new Particle
        {
            Position = start,
            Velocity = direction * StartSpeed,
            Lifetime = MathF.Max(Lifetime, 0.01f),
            Size = StartSize,
        };
    }
}
