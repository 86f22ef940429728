namespace CoasterSiege.Game.Tests;

/// <summary>The indicator callbacks and the drones' shared hover index are class-wide: their tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticsCollection
{
    public const string Name = "Class-wide state";
}
