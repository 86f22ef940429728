namespace CoasterSiege.Platform.Tests.Audio;

public class MasterBusTests
{
    private const int Rate = 48000;

    private static float[] Stereo(int frames, Func<int, float> signal)
    {
        var block = new float[frames * 2];
        for (var i = 0; i < frames; i++)
            block[2 * i] = block[(2 * i) + 1] = signal(i);
        return block;
    }

    // Longest run of equal neighbouring samples within 0.01 dB of the block's peak: what a clamp leaves.
    private static int LongestRunAtPeak(float[] block)
    {
        var peak = block.Max(MathF.Abs);
        int longest = 1, run = 1;
        for (var i = 2; i < block.Length; i += 2)
        {
            run = block[i] == block[i - 2] && MathF.Abs(block[i]) > peak * 0.999f ? run + 1 : 1;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    [Theory]
    [InlineData(1.8f, 220f)]  // two loud voices summed: twice full scale
    [InlineData(4f, 60f)]     // a blast under the music, far past full scale
    [InlineData(1.05f, 997f)] // just over: a high tone whose peaks fall between samples
    public void A_mix_past_full_scale_stays_under_the_ceiling_and_never_sits_flat(float amplitude, float hertz)
    {
        var bus = new MasterBus(Rate);
        var block = Stereo(Rate / 2, i => amplitude * MathF.Sin(2f * MathF.PI * hertz * i / Rate));
        bus.Process(block);
        Assert.All(block, s => Assert.True(MathF.Abs(s) < 0.891f, $"{s} reached the ceiling"));
        Assert.True(block.Max(MathF.Abs) > 0.7f); // limited, not muted
        Assert.True(LongestRunAtPeak(block) < 3);
    }

    [Fact]
    public void A_sudden_peak_is_met_by_a_gain_that_glides_down_before_it()
    {
        var bus = new MasterBus(Rate);
        // Quiet, then a click at 2.0 on frame 1000: the clamp cut it to the ceiling in one sample.
        var block = Stereo(2000, i => i == 1000 ? 2f : 0.3f * MathF.Sin(i * 0.05f));
        bus.Process(block);
        var latency = bus.Latency;
        var click = block[2 * (1000 + latency)];
        Assert.InRange(click, 0.5f, 0.891f);
        // The frames before it are already turned down a little, smoothly: no step from one to the next.
        var before = Enumerable.Range(900 + latency, 99).Select(i => MathF.Abs(block[2 * i] / (0.3f * MathF.Sin((i - latency) * 0.05f)))).Where(float.IsFinite).ToArray();
        Assert.True(before[^1] < 0.99f);
        Assert.True(before[0] > 0.95f);
    }

    [Fact]
    public void A_quiet_mix_passes_unchanged_but_late_and_without_its_DC_offset()
    {
        var bus = new MasterBus(Rate);
        var block = Stereo(Rate, i => 0.02f + (0.3f * MathF.Sin(2f * MathF.PI * 440f * i / Rate)));
        bus.Process(block);
        var lastSecondHalf = block.AsSpan(Rate, Rate).ToArray();
        Assert.InRange(lastSecondHalf.Average(), -0.002f, 0.002f);
        var i = Rate - 100;
        Assert.Equal(0.3f * MathF.Sin(2f * MathF.PI * 440f * (i - bus.Latency) / Rate), block[2 * i], 2);
    }
}
