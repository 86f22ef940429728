using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>Holds the game's main mixer for the settings to reach. Each scene that needs one carries one; a second removes itself.</summary>
public sealed class SoundManager : Component
{
    private static readonly PerWorld<SoundManager?> s_instance = new(null);

    /// <summary>The scene's sound manager, class-wide as the settings reach it; the running world holds it.</summary>
    public static SoundManager? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public AudioMixer? mainAudioMixer;

    protected override void OnCreate()
    {
        if (instance is null || instance.IsDestroyed)
            instance = this;
        else
            Destroy(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }
}
