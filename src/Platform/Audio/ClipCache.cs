using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace CoasterSiege.Platform;

/// <summary>
/// Clips the synth made, kept on the disk so the next start loads them instead of making them again. A clip's
/// file is named by a hash of what made it: its name, its sample rate and channels, the file layout, and the
/// version of the code that holds the recipes, so a changed recipe never loads an old sound. A file that is
/// short, foreign or does not match its checksum is ignored and made again; files are written whole to a
/// temporary name and then moved into place, so a crash mid-write never leaves half a clip under a clip's name.
/// </summary>
public sealed class ClipCache
{
    private const int Layout = 1;
    private const int HeaderBytes = 24; // magic, layout, rate, channels, sample count
    private const int HashBytes = 32;
    private static readonly byte[] Magic = "CSCLIP\0\0"u8.ToArray();

    private readonly string _folder;
    private readonly string _version;
    private int _loaded;
    private int _made;

    public ClipCache(string folder, string version)
    {
        _folder = folder;
        _version = version;
    }

    public string Folder => _folder;

    /// <summary>Clips read from the disk so far.</summary>
    public int Loaded => _loaded;

    /// <summary>Clips made (and written) so far.</summary>
    public int Made => _made;

    /// <summary><c>$XDG_CACHE_HOME/coaster-siege/clips</c>, or <c>~/.cache/coaster-siege/clips</c> when that is unset or not absolute.</summary>
    public static string DefaultFolder(string? cacheHome, string home)
    {
        var root = !string.IsNullOrEmpty(cacheHome) && Path.IsPathFullyQualified(cacheHome) ? cacheHome : Path.Combine(home, ".cache");
        return Path.Combine(root, "coaster-siege", "clips");
    }

    /// <summary>The version of code made by <paramref name="assemblies"/>: a deterministic build's module ids change with its source.</summary>
    public static string VersionOf(params ReadOnlySpan<System.Reflection.Assembly> assemblies)
    {
        var text = new StringBuilder();
        foreach (var assembly in assemblies)
            text.Append(assembly.ManifestModule.ModuleVersionId.ToString("N")).Append(';');
        return text.ToString();
    }

    /// <summary>The file name of a clip: hex of a hash, so no name of a clip can reach outside the folder.</summary>
    public string Key(string name, int frequency, int channels)
    {
        var inputs = Encoding.UTF8.GetBytes($"{_version}\n{Layout}\n{frequency}\n{channels}\n{name}");
        return Convert.ToHexStringLower(SHA256.HashData(inputs)) + ".clip";
    }

    /// <summary>The kept clip, or one made now by <paramref name="make"/> and kept for the next start.</summary>
    public AudioClip GetOrMake(string name, Func<float[]> make, int channels = 1, int frequency = ClipSynth.SampleRate)
    {
        var path = Path.Combine(_folder, Key(name, frequency, channels));
        if (TryLoad(path, frequency, channels) is { } samples)
        {
            Interlocked.Increment(ref _loaded);
            return new AudioClip(name, samples, channels, frequency);
        }
        var clip = new AudioClip(name, make(), channels, frequency);
        Interlocked.Increment(ref _made);
        TrySave(path, clip);
        return clip;
    }

    private static float[]? TryLoad(string path, int frequency, int channels)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (bytes.Length < HeaderBytes + HashBytes || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            return null;
        var header = bytes.AsSpan(Magic.Length);
        var count = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        if (BinaryPrimitives.ReadInt32LittleEndian(header) != Layout || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != frequency
            || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != channels || count < 0 || count % channels != 0
            || (long)HeaderBytes + (count * 4L) + HashBytes != bytes.Length)
            return null;
        var body = bytes.AsSpan(0, bytes.Length - HashBytes);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length)))
            return null;
        var samples = new float[count];
        var data = bytes.AsSpan(HeaderBytes, count * 4);
        for (var i = 0; i < count; i++)
            samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
        return samples;
    }

    private void TrySave(string path, AudioClip clip)
    {
        var samples = clip.Samples;
        var bytes = new byte[HeaderBytes + (samples.Length * 4) + HashBytes];
        Magic.CopyTo(bytes, 0);
        var header = bytes.AsSpan(Magic.Length);
        BinaryPrimitives.WriteInt32LittleEndian(header, Layout);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], samples.Length);
        var data = bytes.AsSpan(HeaderBytes, samples.Length * 4);
        if (BitConverter.IsLittleEndian)
            MemoryMarshal.AsBytes(samples).CopyTo(data);
        else
        {
            for (var i = 0; i < samples.Length; i++)
                BinaryPrimitives.WriteSingleLittleEndian(data[(i * 4)..], samples[i]);
        }
        var body = bytes.AsSpan(0, bytes.Length - HashBytes);
        SHA256.HashData(body, bytes.AsSpan(body.Length));
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No cache this time: the clip is made, and the next start simply makes it again.
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
