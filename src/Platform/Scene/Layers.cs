/*
 * Numbers the layers and turns them into bit masks, where layer n is bit n.
 */
namespace CoasterSiege.Platform;

public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Interactive = 8;
    public const int Player = 9;
    public const int Enemy = 10;
    public const int KeyItems = 11;

    /// <summary>Every layer but Ignore Raycast, as queries use when the caller names no mask.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    public const int Everything = ~0;

    /// <summary>
    /// Mask(Player, Enemy) gives 512 | 1024 = 1536; with no layers the result is 0, which matches
    /// nothing.
    /// </summary>
    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
            mask |= 1 << layer;
        return mask;
    }

    /// <summary>
    /// Matches case and spaces exactly. Test for -1 before calling Mask, since 1 &lt;&lt; -1 sets
    /// bit 31.
    /// </summary>
    public static int NameToLayer(string name) => name switch
    {
        "Default" => Default,
        "TransparentFX" => TransparentFX,
        "Ignore Raycast" => IgnoreRaycast,
        "UI" => UI,
        "Interactive" => Interactive,
        "Player" => Player,
        "Enemy" => Enemy,
        "KeyItems" => KeyItems,
        _ => -1,
    };
}
