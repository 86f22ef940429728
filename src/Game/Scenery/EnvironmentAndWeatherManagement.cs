using CoasterSiege.Platform;

namespace CoasterSiege.Game.Scenery;

/// <summary>Pushes the level's snow amount into its scenery materials; the lit shader whitens what faces up.</summary>
public sealed class EnvironmentAndWeatherManagement : Component
{
    public const string SNOW_OPACITY = "_SnowOpacity";

    public List<Material?> materials = [];
    public float snowAmount;

    protected override void OnEnable()
    {
        foreach (var material in materials)
            material?.SetFloat(SNOW_OPACITY, snowAmount);
    }
}
