using CoasterSiege.Content.Combat;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Scenes;

/// <summary>
/// The fight on the ride: the train goes round the coaster lap after lap past zones of every enemy kind, the gun
/// on the front car fires where the head looks, and the enemies strike back at the rider. Each lap brings the
/// next difficulty band's container.
/// </summary>
public static class CombatTestScene
{
    public const string Name = "CombatTest";

    public const string HardestName = "CombatTestHardest";

    public const float RiderHealth = RiderSeat.RiderHealth;

    public static void Build(World world) => Build(world, hardest: false);

    /// <summary>The same ride with the hardest band from the first lap on: a rider that dies within a few laps.</summary>
    public static void BuildHardest(World world) => Build(world, hardest: true);

    private static void Build(World world, bool hardest)
    {
        world.Rendering.Environment.FogStart = 60f;
        world.Rendering.Environment.FogEnd = 260f;
        var ride = CombatRide.Build(world);
        Places.StationPlatforms.Build(world);
        var templates = CombatTemplates.Build(world);
        var health = RiderSeat.Seat(world, ride, templates);
        var manager = Manager(world);
        ride.OnLap(manager.IncreaseLoopsCompleted);
        CombatHud.Build(world, ride.Head, health, manager);
        CombatMechanics.Arm(world, templates, ride, SiegeLayout.Sections, hardest ? CombatWaves.Impossible : 0);
        Sound.GameAudio.Fight(world, ride, health, manager, null, Sound.MusicLoops.Combat);
        Settings.SettingsBoard.Build(world);
    }

    // The enemies come with the stretches of track, not with the manager's per-lap containers.
    private static GameManager Manager(World world)
    {
        var obj = world.CreateObject("Game Manager");
        obj.Tag = Tags.GameManager;
        obj.AddComponent<DifficulitySelector>();
        return obj.AddComponent<GameManager>();
    }
}
