using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>Removes its object a fixed time after it appears: flashes, sounds and blasts that clean up after themselves.</summary>
public sealed class RemoveAfter : Component
{
    public float seconds = 0.1f;

    protected override void OnStart() => Destroy(SceneObject, seconds);
}
