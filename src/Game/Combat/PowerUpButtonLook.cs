using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>A power-up button as the level shows it: up and pressable, or hidden while it recharges.</summary>
public interface IRechargingButton
{
    /// <summary>Seconds of scaled time until the button shows again; 0 while it is up.</summary>
    float RechargeRemaining { get; }

    bool IsShown { get; }
}

/// <summary>How both power-up buttons show and hide: collider, mesh and label together.</summary>
internal static class PowerUpButtonLook
{
    public static void Show(Component button, Canvas? label, bool shown)
    {
        if (button.GetComponent<Collider>() is { } collider)
            collider.Enabled = shown;
        if (button.GetComponent<MeshRenderer>() is { } renderer)
            renderer.Enabled = shown;
        if (label is { IsDestroyed: false })
            label.SceneObject.SetActive(shown);
    }

    /// <summary>Hides the button and schedules its return; answers the time it will be shown again.</summary>
    public static float HideUntilRecharged(Component button, Canvas? label, string enableOperation, float rechargeDuration)
    {
        Show(button, label, false);
        button.Invoke(enableOperation, rechargeDuration);
        return button.World.Clock.Time + rechargeDuration;
    }

    public static float Remaining(Component button, float shownAgainAt) => MathF.Max(0f, shownAgainAt - button.World.Clock.Time);

    // The collider is what the gaze rests on: while it is off the button cannot be pressed.
    public static bool IsShown(Component button) => button.GetComponent<Collider>() is not { Enabled: false };
}
