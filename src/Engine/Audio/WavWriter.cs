/*
 * Turns sample segments into one WAV file and returns expected path and I/O errors as text instead
 * of throwing. WriteStereo16 adds up the segment sizes first, because the header built by Header
 * comes before the samples and states their length. It then checks the path, streams header and
 * samples to the temporary file, and renames that file over the target. The class keeps no state
 * between calls.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Tavro.Engine.Audio;

/// <summary>
/// Writes 16-bit PCM stereo WAV files with the plain 44-byte header. The file appears whole or
/// not at all: it is written beside the target under a temporary name and then renamed.
/// </summary>
internal static class WavWriter
{
    public const int HeaderSize = 44;
    private const int Channels = 2;
    private const int BytesPerSample = 2;

    /// <summary>Returns null on success, else why the file could not be written.</summary>
    public static string? WriteStereo16(string path, int sampleRate, IReadOnlyList<ArraySegment<short>> segments)
    {
        // Counts single samples, not left/right pairs, in a long so that the sum cannot wrap an
        // int. The segments are walked again when written, so they must not change in between or
        // the header would disagree with the data.
        long samples = 0;
        foreach (var segment in segments) samples += segment.Count;
        long dataBytes = samples * BytesPerSample;
        // The RIFF size field holds the data size plus 36 in 32 bits, so the limit is 4294967295 -
        // 36 = 4294967259 bytes.
        if (dataBytes > uint.MaxValue - (HeaderSize - 8)) return "the recording is too long for a WAV file";

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"invalid path '{path}': {e.Message}";
        }
        if (Directory.Exists(full)) return $"'{full}' is a folder";
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return $"the folder of '{full}' does not exist";

        // Staying in the target's folder keeps the final move a rename on one volume rather than a
        // copy.
        string temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                stream.Write(Header(sampleRate, (uint)dataBytes));
                foreach (var segment in segments) WriteLittleEndian(stream, segment);
                // Pushes the data to disk before the rename, so the final name is not given to
                // content still sitting in system buffers. The using block then closes the
                // exclusively opened stream, which lets the move proceed.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Also fine when the temporary file was never created: File.Delete ignores a missing
            // file.
            TryDelete(temporary);
            return $"could not write '{full}': {e.Message}";
        }
    }

    private static byte[] Header(int sampleRate, uint dataBytes)
    {
        var h = new byte[HeaderSize];
        "RIFF"u8.CopyTo(h);
        // Counts everything after the first 8 bytes: 8 bytes of samples give 8 + 44 - 8 = 44.
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), dataBytes + HeaderSize - 8);
        "WAVE"u8.CopyTo(h.AsSpan(8));
        "fmt "u8.CopyTo(h.AsSpan(12));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(20), 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(22), Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(24), (uint)sampleRate);
        // Bytes per second: 48000 Hz * 2 channels * 2 bytes = 192000.
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(28), (uint)(sampleRate * Channels * BytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(32), Channels * BytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(34), 8 * BytesPerSample);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(40), dataBytes);
        return h;
    }

    private static void WriteLittleEndian(Stream stream, ArraySegment<short> segment)
    {
        if (BitConverter.IsLittleEndian)
        {
            stream.Write(MemoryMarshal.AsBytes(segment.AsSpan()));
            return;
        }
        // WAV samples are little-endian, so a big-endian machine swaps them into a new array,
        // leaving the caller's samples untouched.
        var swapped = new short[segment.Count];
        BinaryPrimitives.ReverseEndianness(segment.AsSpan(), swapped);
        stream.Write(MemoryMarshal.AsBytes(swapped.AsSpan()));
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; the error that caused this is what gets reported.
        }
    }
}
