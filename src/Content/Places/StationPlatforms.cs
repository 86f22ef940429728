using System.Numerics;
using CoasterSiege.Content.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Places;

/// <summary>The station's two platforms, either side of the rails at x = 36, and the ground height the zombies walk there.</summary>
public static class StationPlatforms
{
    // The station platforms either side of the rails, and the strip between them where the train stands.
    private static readonly (float MinX, float MaxX, float MinZ, float MaxZ) Station = (27f, 45f, -57f, -29f);

    /// <summary>The station's platforms either side of the rails, where the zombies of the station stand.</summary>
    public static void Build(World world)
    {
        var concrete = new Material("Platform", new Color(0.62f, 0.6f, 0.56f));
        var (minX, maxX, minZ, maxZ) = Station;
        const float railsClear = 1.25f; // the cars' width either side of the rails at x = 36
        foreach (var (from, to) in new[] { (minX, 36f - railsClear), (36f + railsClear, maxX) })
        {
            var size = new Vector3(to - from, CombatWaves.PlatformHeight - 0.1f, maxZ - minZ);
            var platform = world.CreateObject("Station Platform");
            platform.Transform.Position = new Vector3((from + to) * 0.5f, size.Y * 0.5f, (minZ + maxZ) * 0.5f);
            CombatArt.Part(platform, "Deck", CombatArt.Cube, concrete, Vector3.Zero, size).GetComponent<MeshRenderer>()!.IsStatic = true;
        }
        world.Navigation.HeightFunction = (x, z) =>
            x >= minX && x <= maxX && z >= minZ && z <= maxZ ? CombatWaves.PlatformHeight : 0f;
    }
}
