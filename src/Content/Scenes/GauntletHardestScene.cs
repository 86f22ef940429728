using CoasterSiege.Content.Combat;
using CoasterSiege.Content.Levels;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Scenes;

/// <summary>The last level at the hardest band from the first lap, with a frail rider: the game-over board within seconds.</summary>
public static class GauntletHardestScene
{
    public const string Name = "GauntletHardest";

    private const float FrailRider = 60f;

    public static void Build(World world) => GauntletLevel.Build(world, CombatWaves.Impossible, FrailRider);
}
