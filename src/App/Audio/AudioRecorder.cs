using CoasterSiege.Platform;

namespace CoasterSiege.App.Audio;

/// <summary>
/// The game's own mix written to a WAV file as it plays: after each frame exactly that frame's share of samples
/// is mixed from the world's voices, so a run of N fixed steps gives N/60 s of sound whether or not there is a
/// sound device. It has its own mixer cursors, so it never disturbs what the device plays.
/// </summary>
public sealed class AudioRecorder : IDisposable
{
    public const int BlockFrames = 1024;

    private readonly string _path;
    private readonly VoiceMixer _mixer;
    private readonly MasterBus _master;
    private readonly WavFileWriter _wav;
    private readonly float[] _block = new float[BlockFrames * WavFileWriter.Channels];
    private double _owedFrames;

    public AudioRecorder(string path, int sampleRate = RaylibAudioOutput.SampleRate)
    {
        _path = path;
        _wav = new WavFileWriter(path, sampleRate);
        _mixer = new VoiceMixer(sampleRate);
        _master = new MasterBus(sampleRate);
    }

    public long FramesWritten => _wav.FramesWritten;

    /// <summary>Opens the recording when a path is given; false (with one error line) when the file cannot be written.</summary>
    public static bool TryOpen(string? path, Log log, out AudioRecorder? recorder)
    {
        recorder = null;
        if (path is null)
            return true;
        try
        {
            recorder = new AudioRecorder(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The sound recording '{path}' could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>Mixes <paramref name="seconds"/> of the voices sounding now; fractions of a sample carry over to the next frame.</summary>
    public void Record(AudioSystem audio, float seconds)
    {
        _owedFrames += Math.Max(seconds, 0f) * (double)_wav.SampleRate;
        var frames = (long)_owedFrames;
        _owedFrames -= frames;
        while (frames > 0)
        {
            var count = (int)Math.Min(frames, BlockFrames);
            var block = _block.AsSpan(0, count * WavFileWriter.Channels);
            _mixer.Mix(audio.Voices(), block);
            _master.Process(block);
            try
            {
                _wav.Write(block);
            }
            catch (IOException e)
            {
                throw new OutputFileException("the sound recording", _path, e);
            }
            frames -= count;
        }
    }

    public void Dispose()
    {
        try
        {
            _wav.Dispose();
        }
        catch (IOException e)
        {
            throw new OutputFileException("the sound recording", _path, e);
        }
    }
}
