using CoasterSiege.Platform;
using Raylib_cs;

namespace CoasterSiege.App.Audio;

/// <summary>
/// Plays the world's voices through one raylib stream fed by our own mixer, so gains, pitches and pans are
/// exactly the model's and no voice owns a native sound. Without a sound device it stays silent and every
/// call is a no-op. Call <see cref="Update"/> once a frame after the world's update.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    public const int SampleRate = 48000;

    // Two blocks of 2048 frames are queued: ~43 ms each, enough to ride over a slow software-rendered frame.
    public const int BlockFrames = 2048;

    private const uint SampleBits = 32;
    private const uint Channels = 2;

    // raylib's stream pan law leaves 0.6875 of the signal in each channel at its centre pan (measured):
    // undo it so the device gets our mix unchanged.
    private const float CentrePanCompensation = 1f / 0.6875f;

    private readonly VoiceMixer _mixer = new(SampleRate);
    private readonly MasterBus _master = new(SampleRate);
    private readonly float[] _block = new float[BlockFrames * Channels];
    private readonly bool _deviceReady;
    private readonly bool _streamLoaded;
    private AudioStream _stream;
    private bool _disposed;

    public RaylibAudioOutput(Log log)
    {
        // The backend's own complaints about a missing device are noise next to our one warning line.
        AlsaErrorSilencer.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _deviceReady = Raylib.IsAudioDeviceReady();
        if (!_deviceReady)
        {
            log.Warning("No sound device: the game plays silently.");
            return;
        }
        // Our block must be the stream's whole sub-buffer: raylib pads a shorter write with silence.
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, SampleBits, Channels);
        _streamLoaded = Raylib.IsAudioStreamValid(_stream);
        if (!_streamLoaded)
        {
            log.Warning("The audio stream could not be opened: the game plays silently.");
            return;
        }
        Raylib.SetAudioStreamVolume(_stream, CentrePanCompensation);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>False without a sound device: nothing is played.</summary>
    public bool IsAudible => _streamLoaded && !_disposed;

    /// <summary>Mixes the current voices into every block the device has finished with.</summary>
    public void Update(AudioSystem audio)
    {
        if (!IsAudible)
            return;
        // The stream has two sub-buffers, so at most two can be waiting.
        for (var refills = 0; refills < 2 && Raylib.IsAudioStreamProcessed(_stream); refills++)
        {
            _mixer.Mix(audio.Voices(), _block);
            _master.Process(_block);
            fixed (float* samples = _block)
                Raylib.UpdateAudioStream(_stream, samples, BlockFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_streamLoaded)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        if (_deviceReady)
            Raylib.CloseAudioDevice();
    }
}
