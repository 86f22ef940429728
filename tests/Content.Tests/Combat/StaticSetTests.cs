namespace CoasterSiege.Content.Tests.Combat;

public sealed class StaticSetTests
{
    // A static renderer that comes or goes rebuilds every static batch of the level: a tenth of a second in one frame.
    [Theory]
    [InlineData("Siege")]
    [InlineData("Gauntlet")]
    public void A_ride_never_changes_the_static_set_of_its_level(string level)
    {
        using var run = new CombatRun(level);
        run.Step();
        var built = run.World.Rendering.StaticVersion;
        run.Run(14f);
        Assert.Equal(built, run.World.Rendering.StaticVersion);
    }
}
