using CoasterSiege.Content.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Scenes;

/// <summary>The coaster ride on its own: the meadow circuit and its train, with nothing to fight.</summary>
public static class RideTestScene
{
    public const int CarCount = Circuit.CarCount;
    public const float CarSpacing = Circuit.CarSpacing;

    public static string TurnFile => Circuit.TurnFile;

    public static void Build(World world) => Circuit.Meadow(world);
}
