namespace CoasterSiege.Platform;

public enum MixerParameterKind
{
    VolumeDb,
    Pitch,
}

/// <summary>
/// The game's mixer: Master with Music, SFX and Voice under it, Weapons under SFX, and parameters exposed by
/// name. The volumes are in decibels (−80 dB is silence, the bottom of the settings curve). "Pitch" is the
/// Weapons group's pitch, which the gun varies per shot: on the whole SFX group it would make the ride, the
/// blasts and the chimes wobble ten times a second.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDb = -80f;
    public const float MaximumDb = 20f;
    public const float MaximumPitch = 3f;

    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, (AudioMixerGroup Group, MixerParameterKind Kind)> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Main")
    {
        Name = name;
        Master = AddGroup("Master", null);
        Music = AddGroup("Music", Master);
        Sfx = AddGroup("SFX", Master);
        Voice = AddGroup("Voice", Master);
        Weapons = AddGroup("Weapons", Sfx);
        Expose("masterVolume", Master, MixerParameterKind.VolumeDb);
        Expose("musicVolume", Music, MixerParameterKind.VolumeDb);
        Expose("sfxVolume", Sfx, MixerParameterKind.VolumeDb);
        Expose("voiceVolume", Voice, MixerParameterKind.VolumeDb);
        Expose("Pitch", Weapons, MixerParameterKind.Pitch);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Sfx { get; }

    public AudioMixerGroup Voice { get; }

    /// <summary>The gun's shots, under SFX: the effects slider covers them, the per-shot pitch touches nothing else.</summary>
    public AudioMixerGroup Weapons { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>10^(dB/20); at or below −80 dB exactly 0, so the lowest slider position is really silent.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilenceDb || float.IsNaN(decibels) ? 0f : (float)Math.Pow(10.0, decibels / 20.0);

    public static float GainToDecibels(float gain) =>
        gain <= 0f || float.IsNaN(gain) ? SilenceDb : Math.Max(SilenceDb, (float)(20.0 * Math.Log10(gain)));

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent)
    {
        if (parent is not null && parent.Mixer != this)
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent ?? (_groups.Count > 0 ? Master : null));
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.Name == name);

    public void Expose(string parameter, AudioMixerGroup group, MixerParameterKind kind)
    {
        if (group.Mixer != this)
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _exposed[parameter] = (group, kind);
    }

    /// <summary>Sets an exposed parameter (decibels for a volume, a factor for a pitch); false when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_exposed.TryGetValue(parameter, out var target))
            return false;
        if (target.Kind == MixerParameterKind.VolumeDb)
            target.Group.VolumeDb = value;
        else
            target.Group.Pitch = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        if (!_exposed.TryGetValue(parameter, out var target))
        {
            value = 0f;
            return false;
        }
        value = target.Kind == MixerParameterKind.VolumeDb ? target.Group.VolumeDb : target.Group.Pitch;
        return true;
    }

    public override string ToString() => Name;
}
