using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>How the scenes make sound objects: looping sources on an object, and one-shot templates that remove themselves.</summary>
public static class SoundKit
{
    /// <summary>A looping source on <paramref name="on"/> that starts with it.</summary>
    public static AudioSource Loop(SceneObject on, AudioClip clip, AudioMixerGroup group, float volume, float minDistance = 4f, float spatial = 1f)
    {
        var source = Source(on, clip, group, volume, minDistance, spatial);
        source.Loop = true;
        source.PlayOnStart = true;
        return source;
    }

    /// <summary>A source set up but silent until something plays on it.</summary>
    public static AudioSource Source(SceneObject on, AudioClip? clip, AudioMixerGroup group, float volume, float minDistance = 4f, float spatial = 1f)
    {
        var source = on.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = spatial;
        source.MinDistance = minDistance;
        source.OutputAudioMixerGroup = group;
        return source;
    }

    /// <summary>A template that plays <paramref name="clip"/> once where it is made, at a pitch within <paramref name="pitch"/>, and then removes itself.</summary>
    public static SceneObject OneShot(World world, string name, AudioClip clip, AudioMixerGroup group, float volume = 1f, float minDistance = 4f,
        (float Low, float High)? pitch = null)
    {
        var template = world.CreateTemplate(name);
        var source = Source(template, clip, group, volume, minDistance);
        source.PlayOnStart = true;
        var lowest = 1f;
        if (pitch is { } p)
        {
            template.AddComponent<RandomPitch>().range = new(p.Low, p.High);
            lowest = MathF.Min(p.Low, 1f);
        }
        template.AddComponent<SelfDestroy>().timeToDestroy = (clip.Length / lowest) + 0.2f;
        return template;
    }
}
