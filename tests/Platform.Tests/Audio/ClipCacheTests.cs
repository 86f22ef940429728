/*
 * Checks the disk cache for synthesized clips, which stores each clip in a file named by a
 * hash-like key. GetOrMake loads the file if it is whole and otherwise calls the maker and writes
 * the result. Cache builds a new object over the same folder, so calling it again stands for
 * another start of the game, and the count of Make calls tells a load from a remake. xUnit creates
 * the class anew for each case, so the folder and the count are never shared.
 */
namespace CoasterSiege.Platform.Tests.Audio;

public sealed class ClipCacheTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("clip-cache");
    private int _made;

    public void Dispose() => _folder.Delete(recursive: true);

    private ClipCache Cache(string version = "v1") => new(Path.Combine(_folder.FullName, "clips"), version);

    private float[] Make()
    {
        _made++;
        return ClipSynth.Tone(440f, 0.05f);
    }

    /// <summary>
    /// The rows after the first change one part of the key at a time, so each part must count on
    /// its own.
    /// </summary>
    [Theory]
    [InlineData("Gun Shot", 44100, 1, "v1", true)]
    [InlineData("Hit Flesh", 44100, 1, "v1", false)]
    [InlineData("Gun Shot", 22050, 1, "v1", false)]
    [InlineData("Gun Shot", 44100, 2, "v1", false)]
    [InlineData("Gun Shot", 44100, 1, "v2", false)]
    public void A_clip_is_keyed_by_its_name_rate_channels_and_version(string name, int rate, int channels, string version, bool same)
    {
        var key = Cache(version).Key(name, rate, channels);
        Assert.Equal(same, key == Cache().Key("Gun Shot", 44100, 1));
        Assert.Matches("^[0-9a-f]{64}\\.clip$", key);
        Assert.Matches("^[0-9a-f]{64}\\.clip$", Cache().Key("../../etc/passwd", rate, channels)); // a name never makes a path
    }

    [Fact]
    public void A_second_start_loads_the_clip_it_made()
    {
        var first = Cache().GetOrMake("Tone", Make);
        var second = Cache().GetOrMake("Tone", Make);
        Assert.Equal(1, _made);
        Assert.Equal(first.Samples.ToArray(), second.Samples.ToArray());
        Assert.Equal("Tone", second.Name);
        // A leftover temporary file would mean that a write was not carried through to its final
        // name.
        Assert.Empty(Directory.GetFiles(_folder.FullName, "*.tmp", SearchOption.AllDirectories));

        Cache("v2").GetOrMake("Tone", Make);
        Assert.Equal(2, _made); // another version of the recipes makes its own
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("flipped sample")]
    [InlineData("foreign")]
    public void A_damaged_file_is_ignored_and_made_again(string damage)
    {
        var cache = Cache();
        var made = cache.GetOrMake("Tone", Make);
        // GetOrMake was given no rate or channel count, so this must name the values it uses by
        // default; with others the key would differ and the read would fail.
        var path = Path.Combine(cache.Folder, cache.Key("Tone", ClipSynth.SampleRate, 1));
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "empty":
                bytes = [];
                break;
            case "truncated":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "flipped sample":
                // Flips a single bit and keeps the length, so only a check on the content can
                // notice it.
                bytes[100] ^= 0x40;
                break;
            // Overwrites just the start and leaves the length as it was, so the file must be
            // refused for what it holds, not for its size.
            default:
                "RIFF not a clip at all"u8.ToArray().CopyTo(bytes, 0);
                break;
        }
        File.WriteAllBytes(path, bytes);

        var again = Cache().GetOrMake("Tone", Make);
        Assert.Equal(2, _made);
        Assert.Equal(made.Samples.ToArray(), again.Samples.ToArray());
        Cache().GetOrMake("Tone", Make);
        Assert.Equal(2, _made); // the remade file is whole again
    }

    /// <summary>
    /// Only an absolute cache home is used; a missing, empty or relative one falls back to .cache
    /// under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg/cache", "/xdg/cache/coaster-siege/clips")]
    [InlineData(null, "/home/rider/.cache/coaster-siege/clips")]
    [InlineData("", "/home/rider/.cache/coaster-siege/clips")]
    [InlineData("relative/cache", "/home/rider/.cache/coaster-siege/clips")]
    public void The_folder_follows_the_desktop_cache_home(string? cacheHome, string expected) =>
        Assert.Equal(expected, ClipCache.DefaultFolder(cacheHome, "/home/rider"));
}
