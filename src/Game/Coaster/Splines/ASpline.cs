namespace CoasterSiege.Game.Coaster.Splines;

/// <summary>A function y(x) fitted through knots; one per track coordinate, roll angle or right-vector component.</summary>
public abstract class ASpline
{
    /// <summary>A NaN slope leaves that end free; an infinite one is rejected.</summary>
    public abstract void Fit(float[] x, float[] y, float startSlope, float endSlope);

    public abstract float Eval(float x);

    public abstract float EvalSlope(float x);
}
