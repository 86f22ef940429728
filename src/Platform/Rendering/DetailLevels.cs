namespace CoasterSiege.Platform;

/// <summary>
/// Which detail level a model draws at: the fine one while it stands tall in the view, the coarse one
/// (<see cref="MeshSimplifier"/>) once it shrinks below a tenth of the view's height. The bias stretches the
/// distance of the switch; the maximum level skips the fine one beyond arm's reach. What is within a few metres
/// of the eye (the rider's own car and gun, a zombie clinging on) always draws fine: up close a coarse copy's
/// facets and slits are what the rider sees first.
/// </summary>
public static class DetailLevels
{
    public const int Fine = 0;
    public const int Coarse = 1;
    public const float CoarseBelowViewHeight = 0.1f; // share of the view's height
    public const float AlwaysFineWithin = 4f;        // metres from the eye to the model's bounds: the car's length

    public static int Choose(float distance, float radius, float tanHalfFov, float bias, int maximumLevel)
    {
        if (distance <= AlwaysFineWithin)
            return Fine;
        var level = Fine;
        if (distance > 0f && tanHalfFov > 0f)
        {
            var share = radius / (distance * tanHalfFov) * Math.Max(bias, 0.01f);
            level = share >= CoarseBelowViewHeight ? Fine : Coarse;
        }
        return Math.Max(level, Math.Clamp(maximumLevel, Fine, Coarse));
    }
}
