namespace CoasterSiege.Game.Coaster;

/// <summary>Where a section's banking comes from.</summary>
public enum RollType
{
    /// <summary>The roll angle about the horizontal right vector.</summary>
    ANGLE = 0,

    /// <summary>The interpolated right vector, which survives vertical track (loops).</summary>
    VECTOR = 1,
}
