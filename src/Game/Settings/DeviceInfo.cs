using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>
/// The screen's native resolution, taken once per run before anything scales rendering, so the resolution
/// options always refer to the same base. The first one made survives every scene; later ones remove themselves.
/// </summary>
public sealed class DeviceInfo : Component
{
    private static readonly PerWorld<DeviceInfo?> s_instance = new(null);

    /// <summary>The run's one device info, class-wide as the settings reach it; the running world holds it.</summary>
    public static DeviceInfo? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public Resolution nativeResolution;

    protected override void OnCreate()
    {
        if (instance is not null && !instance.IsDestroyed)
        {
            Destroy(SceneObject);
            return;
        }
        nativeResolution = World.Screen.CurrentResolution;
        instance = this;
        World.DontDestroyOnLoad(SceneObject);
    }
}
