using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>Shows its own object a while after the level starts: a button that appears later.</summary>
public sealed class PowerUpButton : Component
{
    public float delay = 10f;

    protected override void OnStart() => Invoke(nameof(AppearObject), delay);

    private void AppearObject() => SceneObject.SetActive(true);
}
