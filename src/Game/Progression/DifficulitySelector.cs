using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>The level's enemy-container templates per difficulty band; leaving a band empty spawns nothing for it.</summary>
public sealed class DifficulitySelector : Component
{
    public SceneObject[]? kidEnemyContainer;
    public SceneObject[]? easyEnemyContainer;
    public SceneObject[]? mediumEnemyContainer;
    public SceneObject[]? hardEnemyContainer;
    public SceneObject[]? impossibleEnemyContainer;

    /// <summary>The band of a loop count: 0 or less kid, 1–2 easy, 3 medium, 4 hard, 5 or more impossible.</summary>
    public SceneObject[]? ContainersFor(int loopsCompleted) => loopsCompleted switch
    {
        <= 0 => kidEnemyContainer,
        1 or 2 => easyEnemyContainer,
        3 => mediumEnemyContainer,
        4 => hardEnemyContainer,
        _ => impossibleEnemyContainer,
    };
}
