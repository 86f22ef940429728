using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Graphics;

/// <summary>Camera-facing soft dots of a frame, in two blend groups; each group draws in as few calls as rlgl allows.</summary>
public sealed class ParticleList
{
    internal readonly record struct Particle(Vector3 Position, float Size, Color Color);

    private Particle[] _additive = new Particle[512];
    private Particle[] _alpha = new Particle[512];

    public int AdditiveCount { get; private set; }

    public int AlphaCount { get; private set; }

    internal ReadOnlySpan<Particle> Additive => _additive.AsSpan(0, AdditiveCount);

    internal ReadOnlySpan<Particle> Alpha => _alpha.AsSpan(0, AlphaCount);

    public void Clear() => AdditiveCount = AlphaCount = 0;

    /// <summary>Size is the billboard's width in metres; the colour's alpha fades it.</summary>
    public void Add(Vector3 position, float size, Color color, bool additive = true)
    {
        if (additive)
            Append(ref _additive, AdditiveCount++, new Particle(position, size, color));
        else
            Append(ref _alpha, AlphaCount++, new Particle(position, size, color));
    }

    private static void Append(ref Particle[] items, int index, in Particle particle)
    {
        if (index == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[index] = particle;
    }
}
