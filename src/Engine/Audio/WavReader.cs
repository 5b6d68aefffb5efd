using System.Buffers.Binary;
using Tavro.Engine.Diagnostics;

namespace Tavro.Engine.Audio;

/// <summary>
/// Reads RIFF WAVE files: PCM 8/16/24/32-bit and 32/64-bit float, mono or stereo, plain or
/// extensible format. A missing, truncated or malformed file gives null and one log line; nothing
/// is thrown, because a bad sample must only leave its note silent. 16-bit PCM gives a 16-bit
/// clip, every other encoding a float clip.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Loads a file, resampled to <paramref name="sampleRate"/> when one is given.</summary>
    public static AudioClip? Load(string path, Log log, int? sampleRate = null)
    {
        var clip = ReadFile(path, Path.GetFileNameWithoutExtension(path), out string? error);
        if (clip is null)
        {
            log.Warning($"Sound '{path}' could not be read: {error}");
            return null;
        }
        return sampleRate is int rate ? clip.AtRate(rate) : clip;
    }

    /// <summary>
    /// Reads a file straight into the clip's samples (no copy of the whole file is made, so loading
    /// leaves no large garbage behind); on failure says why instead of logging.
    /// </summary>
    public static AudioClip? ReadFile(string path, string name, out string? error)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            return Parse(stream, name, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Parses a whole file held in memory.</summary>
    public static AudioClip? Read(ReadOnlySpan<byte> file, string name, Log log)
    {
        var clip = Parse(file, name, out string? error);
        if (clip is null) log.Warning($"Sound '{name}' could not be read: {error}");
        return clip;
    }

    /// <summary>Parses a whole file held in memory; on failure says why instead of logging.</summary>
    public static AudioClip? Parse(ReadOnlySpan<byte> file, string name, out string? error)
    {
        using var stream = new MemoryStream(file.ToArray(), writable: false);
        return Parse(stream, name, out error);
    }

    /// <summary>Parses a seekable stream holding a whole file: chunk headers first, then the samples read in place.</summary>
    public static AudioClip? Parse(Stream file, string name, out string? error)
    {
        error = null;
        long length = file.Length;
        Span<byte> header = stackalloc byte[12];
        if (length < 12 || !ReadExactly(file, header) || !header[..4].SequenceEqual("RIFF"u8) || !header.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return null;
        }

        WavFormat? format = null;
        long dataStart = -1;
        int dataLength = 0;
        long position = 12;
        Span<byte> chunk = stackalloc byte[8];
        while (position + 8 <= length)
        {
            file.Position = position;
            if (!ReadExactly(file, chunk)) break;
            var id = chunk[..4];
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long body = position + 8;
            if (size > length - body || size > int.MaxValue)
            {
                error = id.SequenceEqual("data"u8) ? "the audio data is cut short" : "a chunk runs past the end of the file";
                return null;
            }
            if (id.SequenceEqual("fmt "u8))
            {
                var fmt = new byte[Math.Min(size, 1024u)]; // the format chunk is tens of bytes; more is not read
                if (!ReadExactly(file, fmt))
                {
                    error = "a chunk runs past the end of the file";
                    return null;
                }
                format = ReadFormat(fmt, out error);
                if (format is null) return null;
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataStart = body;
                dataLength = (int)size;
                if (format is not null) break; // the usual order; anything after data is not needed
            }
            position = body + size + (size & 1); // chunks are padded to even length
        }

        if (format is null)
        {
            error = "no format chunk";
            return null;
        }
        if (dataStart < 0)
        {
            error = "no audio data";
            return null;
        }
        var f = format.Value;
        if (dataLength % f.BlockAlign != 0)
        {
            error = "the audio data is cut short";
            return null;
        }
        if (dataLength == 0)
        {
            error = "no audio data";
            return null;
        }

        file.Position = dataStart;
        if (!f.IsFloat && f.Bits == 16)
        {
            // kept as it is stored: half the memory of floats, and the mixer reads it directly
            var pcm = new short[dataLength / 2];
            if (!ReadExactly(file, System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm.AsSpan())))
            {
                error = "the audio data is cut short";
                return null;
            }
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReverseEndianness(pcm[i]);
            return new AudioClip(name, pcm, f.Channels, f.SampleRate);
        }
        var data = new byte[dataLength];
        if (!ReadExactly(file, data))
        {
            error = "the audio data is cut short";
            return null;
        }
        var samples = new float[dataLength / f.BytesPerSample];
        Decode(data, f, samples);
        return new AudioClip(name, samples, f.Channels, f.SampleRate);
    }

    private static bool ReadExactly(Stream stream, Span<byte> buffer)
    {
        try
        {
            stream.ReadExactly(buffer);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    private static WavFormat? ReadFormat(ReadOnlySpan<byte> chunk, out string? error)
    {
        error = null;
        if (chunk.Length < 16)
        {
            error = "format chunk too short";
            return null;
        }
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == FormatExtensible)
        {
            // The sub-format GUID takes 16 bytes from offset 24, hence 40.
            if (chunk.Length < 40)
            {
                error = "extensible format chunk too short";
                return null;
            }
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]); // first field of the sub-format GUID
        }

        bool isFloat = tag == FormatFloat;
        if (tag != FormatPcm && !isFloat)
        {
            error = $"unsupported encoding {tag}";
            return null;
        }
        bool bitsOk = isFloat ? bits is 32 or 64 : bits is 8 or 16 or 24 or 32;
        if (!bitsOk)
        {
            error = $"unsupported sample size {bits} bits";
            return null;
        }
        if (channels is not (1 or 2))
        {
            error = $"unsupported channel count {channels}";
            return null;
        }
        // The upper bound also keeps the cast to int below from overflowing.
        if (rate is 0 or > 1_000_000)
        {
            error = $"invalid sample rate {rate}";
            return null;
        }
        // Two channels of 24 bits must give 6. Whole frames are then also whole samples, which
        // Decode needs.
        if (blockAlign != channels * bits / 8)
        {
            error = "inconsistent frame size";
            return null;
        }
        return new WavFormat(channels, (int)rate, bits, isFloat, blockAlign);
    }

    private static void Decode(ReadOnlySpan<byte> data, WavFormat f, float[] samples)
    {
        int step = f.BytesPerSample;
        for (int i = 0, b = 0; i < samples.Length; i++, b += step)
        {
            var s = data.Slice(b, step);
            // Integers are divided by half their range, so the lowest value gives -1. 8-bit is
            // unsigned around 128, so 0 gives -1. For 24 bits, shifting up and back extends the
            // sign: bytes FF FF FF become 0xFFFFFF00, then -1.
            samples[i] = (f.IsFloat, f.Bits) switch
            {
                (true, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (true, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
                (false, 8) => (s[0] - 128) / 128f,
                (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (false, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
            // Also catches infinities, including a double too large for float.
            if (!float.IsFinite(samples[i])) samples[i] = 0; // a NaN in a float file must not poison the mix
        }
    }

    private readonly record struct WavFormat(int Channels, int SampleRate, int Bits, bool IsFloat, int BlockAlign)
    {
        public int BytesPerSample => Bits / 8;
    }
}
