/*
 * Loads each scene and checks that its components sit on the expected objects and are set up as
 * the game needs. The placement test searches the scene's roots together with what Templates
 * finds, because enemies and the muzzle flash are copied from objects that need not be in the
 * scene yet. The other two tests check the gaze settings on the main camera and run a scene at a
 * slow frame rate to see that a stored graphics preset holds.
 */
using CoasterSiege.Game.Ads;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Game.Scenery;
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Levels;

/// <summary>Each game scene carries the game's components, switched on, on the objects that do their jobs, templates included.</summary>
public sealed class PlacementTests
{
    /// <summary>
    /// A marker rather than an object's name: the placement test compares obj with it and then
    /// looks the camera up by tag, so the camera may have any name.
    /// </summary>
    private const string Head = "the main camera";

    [Theory]
    [InlineData("MainMenu", typeof(ReticleFill), Head)]
    [InlineData("MainMenu", typeof(EyeRaycaster), Head)]
    [InlineData("MainMenu", typeof(Score), "Menu")]
    [InlineData("MainMenu", typeof(AnimatorUtility), "Ring")]
    [InlineData("MainMenu", typeof(FrameRateLock), "Menu")]
    [InlineData("MainMenu", typeof(AdaptivePerformance), "Menu")]
    [InlineData("MainMenu", typeof(AdManager), "Ad Manager")]
    [InlineData("Training", typeof(GazePointer), Head)]
    [InlineData("Training", typeof(GazeInteraction), Head)]
    [InlineData("Training", typeof(EyeRaycaster), Head)]
    [InlineData("Training", typeof(AnimatorUtility), "Ring")]
    [InlineData("Training", typeof(FrameRateLock), "Game Manager")]
    [InlineData("Training", typeof(AdaptivePerformance), "Game Manager")]
    [InlineData("Training", typeof(AdManager), "Ad Manager")]
    [InlineData("Training", typeof(SelfDestroy), "Muzzle Flash")]
    [InlineData("Siege", typeof(GazePointer), Head)]
    [InlineData("Siege", typeof(GazeInteraction), Head)]
    [InlineData("Siege", typeof(EyeRaycaster), Head)]
    [InlineData("Siege", typeof(InteractableObjects), "Damage Buff Button")]
    [InlineData("Siege", typeof(PowerUp), "Damage Buff Button")]
    [InlineData("Siege", typeof(PowerUpButton), "Damage Buff Button Stand")]
    [InlineData("Siege", typeof(AnimatorUtility), "Ring")]
    [InlineData("Siege", typeof(FrameRateLock), "Game Manager")]
    [InlineData("Siege", typeof(AdaptivePerformance), "Game Manager")]
    [InlineData("Siege", typeof(AdManager), "Ad Manager")]
    [InlineData("Siege", typeof(DamagePlayer), "Jumper")]
    [InlineData("Siege", typeof(EnemyDamage), "Walking Zombie")]
    [InlineData("Siege", typeof(SelfDestroy), "Muzzle Flash")]
    [InlineData("Siege", typeof(JetpackFireParticle), "Flyer")]
    [InlineData("Gauntlet", typeof(GazePointer), Head)]
    [InlineData("Gauntlet", typeof(GazeInteraction), Head)]
    [InlineData("Gauntlet", typeof(EyeRaycaster), Head)]
    [InlineData("Gauntlet", typeof(AdManager), "Ad Manager")]
    [InlineData("Gauntlet", typeof(SelfDestroy), "Muzzle Flash")]
    [InlineData("Gauntlet", typeof(InteractableObjects), "Damage Buff Button")]
    [InlineData("Gauntlet", typeof(PowerUp), "Damage Buff Button")]
    [InlineData("Gauntlet", typeof(PowerUpButton), "Damage Buff Button Stand")]
    [InlineData("Gauntlet", typeof(AnimatorUtility), "Ring")]
    [InlineData("Gauntlet", typeof(FrameRateLock), "Game Manager")]
    [InlineData("Gauntlet", typeof(AdaptivePerformance), "Game Manager")]
    [InlineData("Gauntlet", typeof(DamagePlayer), "Jumper")]
    [InlineData("Gauntlet", typeof(EnemyDamage), "Walking Zombie")]
    [InlineData("Gauntlet", typeof(JetpackFireParticle), "Flyer")]
    public void The_component_is_on_its_object(string scene, Type component, string obj)
    {
        using var w = TestWorld.InScene(BuildList.Scenes, scene);
        // Inactive objects are searched too, but the component itself must be enabled. The type
        // has to match exactly, so a subclass in its place does not count.
        var holders = w.World.Scene.Roots.Concat(Templates(w.World)).SelectMany(r => r.GetComponentsInChildren<Component>(includeInactive: true))
            .Where(c => c.GetType() == component && c.Enabled).Select(c => c.SceneObject).ToList();
        // The camera must be the very object among the holders; for the rest, one holder of the
        // right name is enough, however many share it.
        if (obj == Head)
            Assert.Contains(w.World.Scene.FindWithTag(Tags.MainCamera)!, holders);
        else
            Assert.Contains(holders, o => o.Name == obj);
    }

    // The templates a level copies from: the gun's flash, and the enemies of its zones and band containers.
    private static IEnumerable<SceneObject> Templates(World world)
    {
        // A gun with no muzzlePrefab is passed over, so its flash is simply absent from the result
        // and the placement check fails instead of throwing here.
        foreach (var gun in world.Scene.FindAllOfType<GunfireController>())
        {
            if (gun.muzzlePrefab is { } flash)
                yield return flash;
        }
        // Flattens the five difficulty arrays of each zone into one sequence, taking a null array
        // as empty. Inactive zones count, since their enemies may come later in the ride.
        var sets = world.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<TriggerZone>(includeInactive: true)).SelectMany(z => new[] { z.kidPrefabs, z.easyPrefabs, z.normalPrefabs, z.hardPrefabs, z.impossiblePrefabs }.SelectMany(b => b ?? []));
        // A scene without a DifficulitySelector keeps just the zones' sets, so the same method
        // serves scenes that have no band containers.
        if (world.Scene.FindOfType<DifficulitySelector>() is { } bands)
            sets = sets.Concat(new[] { bands.kidEnemyContainer, bands.easyEnemyContainer, bands.mediumEnemyContainer, bands.hardEnemyContainer, bands.impossibleEnemyContainer }.SelectMany(b => b ?? []));
        foreach (var set in sets)
        {
            // A set without a WaveSpawner gives nothing. Kinds shared by several sets come out
            // more than once, which does no harm as the caller only asks whether one is there.
            if (set.GetComponent<Content.Combat.WaveSpawner>() is { } spawner)
            {
                foreach (var kind in spawner.kinds)
                    yield return kind;
            }
        }
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Training")]
    [InlineData("Siege")]
    [InlineData("Gauntlet")]
    public void The_gaze_reticle_sends_only_where_a_receiver_is_and_the_quick_press_is_on(string scene)
    {
        // The settings are read straight after loading, so they must be in place without any input
        // from the player.
        using var w = TestWorld.InScene(BuildList.Scenes, scene);
        var head = w.World.Scene.FindWithTag(Tags.MainCamera)!;
        Assert.True(head.GetComponent<GazeReticle>()!.receiversOnly);
        Assert.True(head.GetComponent<EyeRaycaster>()!.clickOnTrigger);
        Assert.True(head.GetComponent<EyeRaycaster>()!.waitForArrival);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Training")]
    [InlineData("Siege")]
    [InlineData("Gauntlet")]
    public void The_scenes_own_frame_rate_watchdog_leaves_a_chosen_preset_alone_at_a_slow_frame_rate(string scene)
    {
        // A frame of 1/20 second is 0.05 seconds, a rate slow enough to tempt a watchdog into
        // lowering the quality.
        using var w = new TestWorld(buildList: BuildList.Scenes) { FrameSeconds = 1f / 20f };
        // Stored before the scene loads, so that the scene starts with the player's choice already
        // made.
        w.World.Store.setInt(VideoSettings.GRAPHICS_PREF_KEY, 3); // HIGH
        w.LoadScene(scene);
        w.Run(12f); // past a watchdog's settle and first sample

        // The stored preset and the quality level are numbered differently: the 3 written above is
        // level 2 here.
        Assert.Equal(2, w.World.Rendering.Settings.QualityLevel);
        // The text must match the logged line letter for letter, spelling included. If that
        // message changes, change this too, or the check will pass without testing anything.
        Assert.DoesNotContain(w.Log.Entries, e => e.Text.StartsWith("Begining set Quality to : ", StringComparison.Ordinal));
    }
}
