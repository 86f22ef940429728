using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace CoasterSiege.Platform;

/// <summary>
/// A run as a file: the game's version, the seed, the scene and options it started with, the store as it stood,
/// then each frame's time and input and the frames the advert network's answers were let in on. The frames are
/// written as changes from the frame before and compressed, so an hour's ride is a megabyte or so with the bot, a few with a restless mouse.
/// </summary>
public sealed class RunRecording
{
    private const int FormatVersion = 1;
    private static readonly byte[] Magic = "CSRUN"u8.ToArray();

    private RunRecording(string gameVersion, int seed, string scene, IReadOnlyList<(string Name, string Value)> options, List<(string, PrefsValue)> store)
    {
        GameVersion = gameVersion;
        Seed = seed;
        Scene = scene;
        Options = options;
        Store = store;
    }

    public string GameVersion { get; }

    public int Seed { get; }

    public string Scene { get; }

    /// <summary>The options of the run that change play, by name, in the order the app gave them.</summary>
    public IReadOnlyList<(string Name, string Value)> Options { get; }

    public int FrameCount => Frames.Count;

    internal List<(string Key, PrefsValue Value)> Store { get; }

    internal List<RunFrame> Frames { get; } = [];

    /// <summary>Per advert answer let in, the frame and the number of the post it answers, in the order they ran.</summary>
    internal List<(int Frame, int Post)> Answers { get; } = [];

    /// <summary>A recording of a run about to start in <paramref name="world"/>, its store as it is now.</summary>
    public static RunRecording Begin(World world, string gameVersion, int seed, string scene, IReadOnlyList<(string Name, string Value)> options) =>
        new(gameVersion, seed, scene, options, [.. world.Store.Entries]);

    public string? Option(string name) => Options.FirstOrDefault(o => o.Name == name).Value;

    /// <summary>The store the recorded run started on, in memory: a replay never touches the player's file.</summary>
    public PrefsStore CreateStore() => PrefsStore.InMemory(Store);

    public void Write(Stream stream)
    {
        var payload = new MemoryStream();
        using (var zip = new BrotliStream(payload, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(zip, Encoding.UTF8, leaveOpen: true))
            WritePayload(w);
        var bytes = payload.ToArray();
        using var header = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        header.Write(Magic);
        header.Write(FormatVersion);
        header.Write(GameVersion);
        header.Write(bytes.Length);
        header.Write(Checksum(bytes));
        header.Write(bytes);
    }

    /// <summary>Reads a recording of <paramref name="gameVersion"/>; anything else is refused with one line.</summary>
    public static RunRecording Read(Stream stream, string gameVersion)
    {
        try
        {
            using var header = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (!header.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
                throw new ReplayRefusedException("not a Coaster Siege replay");
            var format = header.ReadInt32();
            var version = header.ReadString();
            if (format != FormatVersion || version != gameVersion)
                throw new ReplayRefusedException($"recorded by version {version} of the game, this is {gameVersion}");
            var length = header.ReadInt32();
            var checksum = header.ReadUInt64();
            var bytes = header.ReadBytes(Math.Max(length, 0));
            if (length < 0 || bytes.Length != length || Checksum(bytes) != checksum || stream.ReadByte() != -1)
                throw new ReplayRefusedException("the file is damaged");
            using var zip = new BrotliStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var r = new BinaryReader(zip, Encoding.UTF8);
            return ReadPayload(r, version);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException or ArgumentException or OverflowException)
        {
            throw new ReplayRefusedException("the file is damaged", e);
        }
    }

    private void WritePayload(BinaryWriter w)
    {
        w.Write(Seed);
        w.Write(Scene);
        w.Write(Options.Count);
        foreach (var (name, value) in Options)
        {
            w.Write(name);
            w.Write(value);
        }
        w.Write(Store.Count);
        foreach (var (key, value) in Store)
        {
            w.Write(key);
            w.Write((byte)value.Kind);
            w.Write(value.Number);
            w.Write(value.Text ?? "");
        }
        w.Write(Frames.Count);
        var before = new RunFrame(float.NaN, 0, default, default, true, 0, 0);
        foreach (var f in Frames)
        {
            var changes = (f.Delta.Equals(before.Delta) ? 0 : 1) | (f.Keys == before.Keys ? 0 : 2) | (f.MouseDelta == Vector2.Zero ? 0 : 4)
                | (f.MousePosition == before.MousePosition ? 0 : 8) | (f.Focus ? 16 : 0) | (f.Width == before.Width && f.Height == before.Height ? 0 : 32);
            w.Write((byte)changes);
            if ((changes & 1) != 0)
                w.Write(f.Delta);
            if ((changes & 2) != 0)
                w.Write(f.Keys);
            if ((changes & 4) != 0)
                Write(w, f.MouseDelta);
            if ((changes & 8) != 0)
                Write(w, f.MousePosition);
            if ((changes & 32) != 0)
            {
                w.Write(f.Width);
                w.Write(f.Height);
            }
            before = f;
        }
        w.Write(Answers.Count);
        foreach (var (frame, post) in Answers)
        {
            w.Write(frame);
            w.Write(post);
        }
    }

    private static RunRecording ReadPayload(BinaryReader r, string version)
    {
        var seed = r.ReadInt32();
        var scene = r.ReadString();
        var options = new List<(string, string)>();
        for (var n = Count(r); n > 0; n--)
            options.Add((r.ReadString(), r.ReadString()));
        var store = new List<(string, PrefsValue)>();
        for (var n = Count(r); n > 0; n--)
        {
            var key = r.ReadString();
            var kind = (PrefsKind)r.ReadByte();
            var number = r.ReadInt32();
            var text = r.ReadString();
            if (!Enum.IsDefined(kind))
                throw new InvalidDataException("unknown store entry");
            store.Add((key, new PrefsValue(kind, number, kind == PrefsKind.String ? text : null)));
        }
        var recording = new RunRecording(version, seed, scene, options, store);
        var f = new RunFrame(float.NaN, 0, default, default, true, 0, 0);
        for (var n = Count(r); n > 0; n--)
        {
            var changes = r.ReadByte();
            f = f with
            {
                Delta = (changes & 1) != 0 ? r.ReadSingle() : f.Delta,
                Keys = (changes & 2) != 0 ? r.ReadUInt64() : f.Keys,
                MouseDelta = (changes & 4) != 0 ? ReadVector(r) : Vector2.Zero,
                MousePosition = (changes & 8) != 0 ? ReadVector(r) : f.MousePosition,
                Focus = (changes & 16) != 0,
            };
            if ((changes & 32) != 0)
                f = f with { Width = r.ReadInt32(), Height = r.ReadInt32() };
            if (!float.IsFinite(f.Delta) || f.Delta <= 0f)
                throw new InvalidDataException("a frame of no time");
            recording.Frames.Add(f);
        }
        for (var n = Count(r); n > 0; n--)
            recording.Answers.Add((r.ReadInt32(), r.ReadInt32()));
        if (r.BaseStream.ReadByte() != -1)
            throw new InvalidDataException("bytes after the end");
        return recording;
    }

    private static int Count(BinaryReader r) => r.ReadInt32() is >= 0 and var n ? n : throw new InvalidDataException("a negative count");

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static ulong Checksum(byte[] bytes)
    {
        var hash = new RunHasher();
        foreach (var b in bytes)
            hash.Add(b);
        return hash.Value;
    }
}
