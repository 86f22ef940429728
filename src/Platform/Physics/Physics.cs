namespace CoasterSiege.Platform;

/// <summary>The world's physics: rigid-body integration, trigger events and queries.</summary>
public sealed partial class Physics
{
    private readonly World _world;

    internal Physics(World world) => _world = world;

    internal void Step(float deltaTime)
    {
        _ = _world;
        _ = deltaTime;
    }
}
