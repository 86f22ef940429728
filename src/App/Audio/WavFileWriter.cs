using System.Buffers.Binary;

namespace CoasterSiege.App.Audio;

/// <summary>
/// Writes interleaved stereo floats as a 16-bit PCM WAV file. The header's sizes are brought up to date about
/// once a second and on dispose, so a run that is killed still leaves a file that players and sox can read.
/// </summary>
public sealed class WavFileWriter : IDisposable
{
    public const int Channels = 2;
    private const int BytesPerSample = 2;
    private const int HeaderBytes = 44;

    private readonly FileStream _file;
    private readonly byte[] _bytes;
    private long _framesWritten;
    private long _framesAtLastHeader;
    private bool _disposed;
    private bool _failed;

    /// <summary>Creates (or replaces) the file; throws the file system's exception when it cannot.</summary>
    public WavFileWriter(string path, int sampleRate, int blockFrames = 4096)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _bytes = new byte[blockFrames * Channels * BytesPerSample];
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public int SampleRate { get; }

    public long FramesWritten => _framesWritten;

    /// <summary>Appends stereo frames (left, right, …), clamped to [-1, 1].</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var perBlock = _bytes.Length / BytesPerSample;
        while (stereo.Length > 0)
        {
            var count = Math.Min(stereo.Length - (stereo.Length % Channels), perBlock);
            if (count == 0)
                break;
            for (var i = 0; i < count; i++)
            {
                var sample = (short)MathF.Round(Math.Clamp(stereo[i], -1f, 1f) * short.MaxValue);
                BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * BytesPerSample), sample);
            }
            WriteOrMark(_bytes.AsSpan(0, count * BytesPerSample));
            _framesWritten += count / Channels;
            stereo = stereo[count..];
        }
        if (_framesWritten - _framesAtLastHeader >= SampleRate)
            WriteHeader();
    }

    /// <summary>Brings the header up to date and closes the file. After a failed write it closes quietly: the
    /// error worth telling is that write's, not the same disk's refusal again.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        try
        {
            if (!_failed)
                WriteHeader();
        }
        finally
        {
            try
            {
                _file.Dispose();
            }
            catch (IOException) when (_failed)
            {
            }
        }
    }

    private void WriteOrMark(ReadOnlySpan<byte> bytes)
    {
        try
        {
            _file.Write(bytes);
        }
        catch (IOException)
        {
            _failed = true;
            throw;
        }
    }

    private void WriteHeader()
    {
        try
        {
            WriteHeaderNow();
        }
        catch (IOException)
        {
            _failed = true;
            throw;
        }
    }

    private void WriteHeaderNow()
    {
        var dataBytes = _framesWritten * Channels * BytesPerSample;
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)Math.Min(dataBytes + HeaderBytes - 8, uint.MaxValue));
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);         // size of the format chunk
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);          // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], SampleRate * Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], BytesPerSample * 8);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes));
        var end = _file.Position;
        _file.Position = 0;
        _file.Write(header);
        _file.Position = Math.Max(end, HeaderBytes);
        _file.Flush();
        _framesAtLastHeader = _framesWritten;
    }
}
