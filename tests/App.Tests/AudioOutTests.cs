/*
 * Checks recorded sound at two levels, and the messages a run prints about its sound device. One
 * test steps a world in this process and feeds an AudioRecorder by hand; the others start the
 * built game through AppRunner and judge its exit code, output and recording. Wav.Read turns a
 * recording back into frame counts and a peak, which the first two tests compare with the time
 * played.
 */
using CoasterSiege.App.Audio;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Tests;

public sealed class AudioOutTests() : IsolatedRunTests("audio")
{
    [Fact]
    public void Recording_a_playing_tone_at_the_fixed_step_gives_one_second_of_it_per_sixty_frames()
    {
        var path = Path.Combine(Folder, "tone.wav");
        using var t = new TestWorld();
        var world = t.World;
        var source = world.CreateObject("Tone").AddComponent<AudioSource>();
        source.Clip = ClipSynth.Clip("a", ClipSynth.Tone(440f, 0.5f, amplitude: 0.5f));
        source.Loop = true;
        source.Play();
        // Leaving this block disposes the recorder, so the file is finished before Wav.Read
        // compares its size with its header.
        using (var recorder = new AudioRecorder(path))
        {
            for (var i = 0; i < 60; i++)
            {
                world.Update(1f / 60f);
                recorder.Record(world.Audio, world.Clock.RealDeltaTime);
                world.EndFrame();
                t.CheckErrors();
            }
        }

        var wav = Wav.Read(path);
        Assert.Equal((2, RaylibAudioOutput.SampleRate, RaylibAudioOutput.SampleRate), (wav.Channels, wav.Rate, wav.Frames));
        // The tone's amplitude is 0.5, so silence or a doubled mix falls outside this range.
        Assert.InRange(wav.Peak, 0.45f, 0.51f);
    }

    [Fact]
    public void A_headless_run_writes_its_mix_and_an_unwritable_path_is_refused()
    {
        var path = Path.Combine(Folder, "run.wav");
        var (exitCode, output, error) = AppRunner.Run(useXvfb: false, null, [.. Isolated, "--headless", "--frames", "90", "--audio-out", path]);
        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");
        var wav = Wav.Read(path);
        // 90 frames at sixty a second are 1.5 seconds, and 1.5 × 48000 = 72000.
        Assert.Equal(72000, wav.Frames);
        Assert.True(wav.Peak > 0.01f, "the menu's music and ride are missing from the recording");

        (exitCode, _, error) = AppRunner.Run(useXvfb: false, null, [.. Isolated, "--headless", "--frames", "1", "--audio-out", Path.Combine(Folder, "missing", "x.wav")]);
        Assert.Equal(64, exitCode);
        Assert.Contains("could not be written", error);
    }

    [WindowFact]
    public void A_windowed_start_without_a_sound_device_says_at_most_one_line_about_it()
    {
        var (exitCode, output, error) = AppRunner.Run(useXvfb: true, null, [.. Isolated, "--frames", "5"]);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{error}");
        Assert.DoesNotContain("ALSA", error + output);
        Assert.DoesNotContain("AUDIO:", error + output);
        Assert.True(error.Split('\n').Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, error);
    }
}

/// <summary>The 16-bit PCM WAV files the recorder writes, read back.</summary>
internal sealed record Wav(int Channels, int Rate, int Frames, float Peak)
{
    public static Wav Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var channels = BitConverter.ToInt16(bytes, 22);
        var rate = BitConverter.ToInt32(bytes, 24);
        var dataBytes = BitConverter.ToInt32(bytes, 40);
        // Read expects the plain 44-byte header with the samples right after it, so an extra chunk
        // or a stale length fails here.
        Assert.Equal(bytes.Length - 44, dataBytes);
        var peak = 0;
        // The cast to int comes before Abs because Math.Abs throws on the short -32768.
        for (var i = 44; i + 1 < bytes.Length; i += 2)
            peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
        return new Wav(channels, rate, dataBytes / (2 * channels), peak / (float)short.MaxValue);
    }
}
