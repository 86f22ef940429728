/*
 * Plays one-shot clips at set places around a listener at the origin and compares the caption text
 * that Captions leaves in its Text. The constructor puts both components on one HUD object and
 * steps once, so they are running before a test acts. Each test then sets the preference in the
 * store, plays sounds through Source and steps again before it reads the line.
 */
using System.Numerics;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Player;

public sealed class CaptionsTests : IDisposable
{
    /// <summary>
    /// The expected captions read "Zombie groan", so the trailing number of a clip name must be
    /// dropped and its second word put in lower case.
    /// </summary>
    private static readonly AudioClip Groan = new("Zombie Groan 2", new float[4800]);
    private static readonly AudioClip Blast = new("Barrel Blast", new float[4800]);
    private static readonly AudioClip Wheels = new("Wheels", new float[4800]);

    private readonly TestWorld _w = new();
    private readonly Captions _captions;
    private readonly Text _line;

    public CaptionsTests()
    {
        _w.World.CreateObject("Ears").AddComponent<AudioListener>(); // at the origin, facing +Z
        var hud = _w.World.CreateObject("HUD");
        _line = hud.AddComponent<Text>();
        _captions = hud.AddComponent<Captions>();
        _captions.line = _line;
        _w.Step();
    }

    public void Dispose() => _w.Dispose();

    private AudioSource Source(Vector3 at, float spatial = 1f)
    {
        var source = _w.World.CreateObject("Sound").AddComponent<AudioSource>();
        source.Transform.Position = at;
        source.SpatialBlend = spatial;
        return source;
    }

    /// <summary>
    /// The larger offset decides the arrow in these rows: (0.5, 5) counts as ahead although it lies
    /// a little to the right.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, "Zombie groan →")]
    [InlineData(-5f, 1f, "Zombie groan ←")]
    [InlineData(0.5f, 5f, "Zombie groan ↑")]
    [InlineData(1f, -5f, "Zombie groan ↓ behind")]
    public void A_groan_is_named_with_its_side_while_captions_are_on_and_fades_after_a_while(float x, float z, string caption)
    {
        var source = Source(new Vector3(x, 0f, z));
        source.PlayOneShot(Groan);
        _w.Step();
        Assert.Equal("", _line.Content); // captions are off unless chosen

        _w.World.Store.setInt(Captions.CAPTIONS_PREF_KEY, 1);
        source.PlayOneShot(Groan);
        source.PlayOneShot(Wheels); // not a sound that calls for action
        _w.Step();
        Assert.Equal(caption, _line.Content);
        // The extra tenth of a second takes the run just past the hold time.
        _w.Run(Captions.HoldSeconds + 0.1f);
        Assert.Equal("", _line.Content);
    }

    [Fact]
    public void The_latest_two_sounds_show_and_a_pounding_heartbeat_leads_them()
    {
        _w.World.Store.setInt(Captions.CAPTIONS_PREF_KEY, 1);
        var heart = Source(Vector3.Zero, spatial: 0f);
        heart.Clip = new AudioClip("Heartbeat", new float[4800]);
        heart.Loop = true;
        // At 0.2 the heartbeat plays but gets no caption; at 0.9 below it does, and goes in front
        // of the two sounds still being held.
        heart.Volume = 0.2f;
        heart.Play();
        _captions.heartbeat = heart;
        Source(new Vector3(5f, 0f, 0f)).PlayOneShot(Groan);
        Source(new Vector3(0f, 0f, 5f)).PlayOneShot(Blast);
        _w.Step();
        Assert.Equal("Zombie groan →    Barrel blast ↑", _line.Content);

        heart.Volume = 0.9f;
        _w.Step();
        Assert.Equal("Heartbeat pounding    Zombie groan →    Barrel blast ↑", _line.Content);
    }
}
