using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>Brings a copy of another template in as its child when it appears: a hit's particles under the hit's sound.</summary>
public sealed class SpawnChildOnStart : Component
{
    public SceneObject? prefab;

    protected override void OnStart()
    {
        if (prefab is not null)
            Instantiate(prefab, Transform.Position, Transform.Rotation, Transform);
    }
}
