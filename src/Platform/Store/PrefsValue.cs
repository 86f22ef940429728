namespace CoasterSiege.Platform;

internal enum PrefsKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>One typed entry of the store. A float is held as its bit pattern so equality and the file
/// both see exactly the bits that were set (NaN payloads and -0 included).</summary>
internal readonly record struct PrefsValue(PrefsKind Kind, int Number, string? Text)
{
    public static PrefsValue Of(int value) => new(PrefsKind.Int, value, null);

    public static PrefsValue Of(float value) => new(PrefsKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PrefsValue Of(string value) => new(PrefsKind.String, 0, value);

    public float Float => BitConverter.Int32BitsToSingle(Number);
}
