using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>Holds the game's main mixer for the settings to reach. Each scene that needs one carries one; a second removes itself.</summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance { get; set; }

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
