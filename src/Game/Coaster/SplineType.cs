namespace CoasterSiege.Game.Coaster;

/// <summary>Which spline kind fits a section's position nodes.</summary>
public enum SplineType
{
    CUBIC = 0,
    NURBS = 1,
}
