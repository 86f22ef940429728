namespace CoasterSiege.Platform;

/// <summary>The shaders the renderer knows; a material names one.</summary>
public static class Shaders
{
    public const string Lit = "Lit";
    public const string Unlit = "Unlit";
    public const string Transparent = "Transparent";
    public const string Additive = "Additive";
    public const string Reticle = "Reticle";
}
