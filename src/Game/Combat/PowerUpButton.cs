using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>Shows its own object a while after the level starts: a button that appears later.</summary>
public sealed class PowerUpButton : Component
{
    public float delay = 10f;

    /// <summary>The object hides itself at its start, so it is first seen when it appears; otherwise something else must hide it.</summary>
    public bool hiddenUntilThen;

    protected override void OnStart()
    {
        Invoke(nameof(AppearObject), delay);
        if (hiddenUntilThen)
            SceneObject.SetActive(false);
    }

    private void AppearObject() => SceneObject.SetActive(true);
}
