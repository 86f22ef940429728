using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>
/// Removes its object, or only hides it, a fixed time after every enable: effects that clean up after themselves.
/// A copy of its scene's pools is always only hidden, so the pool can use it again.
/// </summary>
public sealed class SelfDestroy : Component
{
    public float timeToDestroy = 2f;
    public bool destroy = true;

    protected override void OnEnable() => Invoke(nameof(DestroyInSeconds), timeToDestroy);

    // Hidden early (its pool's copy, put away), the last showing's timer must not hide the next one.
    protected override void OnDisable() => CancelInvoke(nameof(DestroyInSeconds));

    private void DestroyInSeconds()
    {
        if (destroy && !SceneObject.IsPooled)
            Destroy(SceneObject);
        else
            SceneObject.SetActive(false);
    }
}
