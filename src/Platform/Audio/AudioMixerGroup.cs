namespace CoasterSiege.Platform;

/// <summary>A bus of a mixer: its volume in decibels and its pitch apply to every source routed through it and its children.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;
    private float _pitch = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup? Parent { get; }

    public float VolumeDb
    {
        get => _volumeDb;
        set => _volumeDb = float.IsNaN(value) ? AudioMixer.SilenceDb : Math.Clamp(value, AudioMixer.SilenceDb, AudioMixer.MaximumDb);
    }

    /// <summary>Playback speed factor, 1 = as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, AudioMixer.MaximumPitch);
    }

    /// <summary>Linear gain of this group and all its ancestors.</summary>
    public float ChainGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
                gain *= AudioMixer.DecibelsToGain(g._volumeDb);
            return gain;
        }
    }

    public float ChainPitch
    {
        get
        {
            var pitch = 1f;
            for (var g = this; g is not null; g = g.Parent)
                pitch *= g._pitch;
            return pitch;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
