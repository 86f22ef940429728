namespace CoasterSiege.Platform;

/// <summary>One world's cell of a <see cref="PerWorld{T}"/>: typed, so a value type is never boxed.</summary>
internal sealed class WorldSlot<T>(T value)
{
    public T Value = value;
}
