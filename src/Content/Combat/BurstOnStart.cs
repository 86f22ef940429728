using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>One burst of particles when the effect appears, for hits and blasts.</summary>
public sealed class BurstOnStart : Component
{
    public int count = 12;

    protected override void OnStart() => GetComponent<ParticleEffect>()?.Emit(count);
}
