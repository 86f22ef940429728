/*
 * Steps a seeded fight for 900 frames and checks how its sound is routed and mixed. In each frame
 * it checks the mixer group of the audio sources, then mixes the same voices three times, with one
 * volume at 0 dB and the other two silenced, and adds up what comes through. After the loop it
 * checks the clip names and energies gathered on the way, then silences all three groups and
 * expects exact zeros.
 */
using CoasterSiege.Content.Sound;
using CoasterSiege.Content.Tests.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Sound;

public class FightSoundTests
{
    private static readonly string[] Volumes = ["voiceVolume", "sfxVolume", "musicVolume"];

    [Fact]
    public void A_fight_is_heard_on_its_three_groups_each_alone_and_a_group_at_minus_80_dB_falls_silent()
    {
        var run = new CombatRun(seed: 5);
        var mixer = run.World.Audio.Mixer;
        // One VoiceMixer for each volume, kept for the whole run: a mixer fades over from its last
        // block, so a shared one would leak one group into another's energy.
        var solo = Volumes.ToDictionary(v => v, _ => new VoiceMixer(48000));
        var energy = Volumes.ToDictionary(v => v, _ => 0.0);
        var heard = new HashSet<string>();
        var voiceSources = 0;
        var block = new float[1600]; // 1/60 s of stereo at 48 kHz
        for (var frame = 0; frame < 900; frame++)
        {
            run.Step();
            foreach (var voice in run.World.Audio.Voices())
                heard.Add(voice.Clip.Name);
            foreach (var source in run.World.Scene.FindAllOfType<AudioSource>())
            {
                Assert.True(source.OutputAudioMixerGroup is { } g && g != mixer.Master, $"'{source.Name}' plays outside the voice, effects and music groups");
                // Each kind of sound on its own group: voices, the music, the gun's shots under the effects.
                if (source.GetComponent<Groaner>() is not null || source.Clip?.Name is "Drone Hum" or "Flyer Jet" or "Turret Servo")
                {
                    Assert.Same(mixer.Voice, source.OutputAudioMixerGroup);
                    voiceSources++;
                }
                // A source with no clip gives null here, which is not true, so it is passed over.
                if (source.Clip?.Name.StartsWith("Combat Music", StringComparison.Ordinal) == true)
                    Assert.Same(mixer.Music, source.OutputAudioMixerGroup);
                if (source.Name.StartsWith("Gun Speaker", StringComparison.Ordinal))
                    Assert.Same(mixer.Weapons, source.OutputAudioMixerGroup);
            }
            foreach (var volume in Volumes)
            {
                foreach (var other in Volumes)
                    mixer.SetFloat(other, other == volume ? 0f : AudioMixer.SilenceDb);
                solo[volume].Mix(run.World.Audio.Voices(), block);
                energy[volume] += block.Sum(s => (double)s * s);
            }
            // Opened again before the next step; the last pass leaves only musicVolume up.
            foreach (var volume in Volumes)
                mixer.SetFloat(volume, 0f);
        }

        foreach (var name in (string[])["Gun Shot", "Combat Music Calm", "Wheels", "Rumble", "Combat Music Heartbeat"])
            Assert.Contains(name, heard);
        Assert.Contains(heard, n => n is "Hit Flesh" or "Hit Metal");
        Assert.Contains(heard, n => n is "Zombie Death" or "Machine Death" or "Explosion" or "Barrel Blast");
        Assert.Contains(heard, n => n.StartsWith("Zombie Groan", StringComparison.Ordinal) || n is "Drone Hum" or "Flyer Jet" or "Turret Servo");
        // 900 blocks of 1600 samples make 1.44 million, so a sum of 1.0 is an RMS of only about
        // 0.0008.
        Assert.All(Volumes, v => Assert.True(energy[v] > 1.0, $"{v} alone was silent ({energy[v]:E2})"));

        // Without this the voice group check above could pass by never having run.
        Assert.True(voiceSources > 0, "no enemy voice was heard on the voice group");

        // Every group down: one block to fade what was sounding, then nothing at all.
        foreach (var volume in Volumes)
            mixer.SetFloat(volume, AudioMixer.SilenceDb);
        run.Step();
        foreach (var volume in Volumes)
        {
            solo[volume].Mix(run.World.Audio.Voices(), block);
            solo[volume].Mix(run.World.Audio.Voices(), block);
            Assert.All(block, s => Assert.Equal(0f, s));
        }
    }
}
