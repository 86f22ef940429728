/*
 * Checks which speakers get a voice when more are playing than the limit allows. Four near
 * speakers fill the limit and six far ones compete with them; then one far speaker is moved twice,
 * and the voices are asked for again after each move.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.Audio;

public class VoiceLimitTests
{
    /// <summary>
    /// One second of mono sound at a steady level; the speakers loop it, so none drops out by
    /// reaching its end.
    /// </summary>
    private static readonly AudioClip Hum = new("hum", Enumerable.Repeat(0.1f, 1000).ToArray(), 1, 1000);

    private static AudioSource Speaker(TestWorld t, float distance)
    {
        var obj = t.World.CreateObject($"speaker at {distance}");
        obj.Transform.Position = new Vector3(0f, 0f, distance);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Hum;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.Play();
        return source;
    }

    [Fact]
    public void Beyond_the_voice_limit_the_farthest_are_dropped_and_a_kept_voice_is_not_swapped_for_one_barely_louder()
    {
        var t = new TestWorld();
        t.World.CreateObject("head").AddComponent<AudioListener>();
        t.World.Audio.MaxVoices = 4;
        foreach (var d in (float[])[2f, 4f, 6f, 8f])
            Speaker(t, d);
        // The list creates the six speakers here, once, at 51 to 56 units from the listener, and
        // lets one be moved later.
        var far = Enumerable.Range(1, 6).Select(d => Speaker(t, 50f + d)).ToList();

        var kept = t.World.Audio.Voices().ToArray();
        Assert.Equal(4, kept.Length);
        Assert.All(kept, v => Assert.True(v.Gain > 0.12f, $"a far voice was kept at {v.Gain}"));

        // A far speaker comes a little nearer than the farthest kept one: too little to take its place.
        far[0].Transform.Position = new Vector3(0f, 0f, 7.5f);
        // Sorted ids are compared, so only the choice of voices matters and not their order.
        Assert.Equal(kept.Select(v => v.Id).Order(), t.World.Audio.Voices().ToArray().Select(v => v.Id).Order());
        // Right beside the listener it does.
        far[0].Transform.Position = new Vector3(0f, 0f, 0.5f);
        Assert.Contains(t.World.Audio.Voices().ToArray(), v => v.Gain == 1f);
    }
}
