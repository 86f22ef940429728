using System.Numerics;
using System.Text;

namespace CoasterSiege.Platform;

/// <summary>
/// A 64-bit FNV-1a hash of what a run left behind, fed in a fixed order so two processes agree: no string hash
/// codes, no dictionary order. Positions and angles are rounded first, so the last bit of a float does not count.
/// </summary>
public sealed class RunHasher
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;
    private const float Millimetre = 1000f;
    private const float RotationSteps = 10000f;

    public ulong Value { get; private set; } = Offset;

    public void Add(byte value) => Value = (Value ^ value) * Prime;

    public void Add(bool value) => Add(value ? (byte)1 : (byte)0);

    public void Add(int value) => Add((long)value);

    public void Add(long value)
    {
        for (var i = 0; i < 8; i++)
            Add((byte)(value >> (8 * i)));
    }

    public void Add(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        Add(bytes.Length);
        foreach (var b in bytes)
            Add(b);
    }

    /// <summary>A number rounded to <paramref name="steps"/> per unit.</summary>
    public void Add(float value, float steps) => Add(float.IsFinite(value) ? (long)MathF.Round(value * steps) : long.MinValue);

    public void Add(Vector3 position)
    {
        Add(position.X, Millimetre);
        Add(position.Y, Millimetre);
        Add(position.Z, Millimetre);
    }

    /// <summary>q and -q are one rotation: the sign is taken so that the first non-zero part is positive.</summary>
    public void Add(Quaternion rotation)
    {
        var sign = rotation.W < 0f || (rotation.W == 0f && rotation.X < 0f) ? -1f : 1f;
        Add(rotation.X * sign, RotationSteps);
        Add(rotation.Y * sign, RotationSteps);
        Add(rotation.Z * sign, RotationSteps);
        Add(rotation.W * sign, RotationSteps);
    }

    /// <summary>The sixteen hex digits of the run hash line.</summary>
    public override string ToString() => Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A component whose state a run's outcome turns on beyond its object's place: it adds that state to the run hash.</summary>
public interface IRunHashed
{
    void AddTo(RunHasher hash);
}
