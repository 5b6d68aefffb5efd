/*
 * Assembles RIFF/WAVE images in memory from a fmt chunk, an optional extra chunk and a data chunk.
 * Build writes its arguments into the header unchecked, so a caller can ask for a zero rate, an
 * odd bit depth or a partial frame. Pcm16 and Chunk prepare the bytes passed in.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>Builds WAV files byte by byte, including broken ones.</summary>
internal static class WavBytes
{
    public static byte[] Build(ushort tag, int channels, int rate, int bits, byte[] data, bool extensible = false, byte[]? chunkBeforeData = null)
    {
        // A plain fmt body is 16 bytes; the extensible one is 40, carries 0xFFFE as its tag and
        // moves the real tag to offset 24.
        var fmt = new byte[extensible ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, extensible ? (ushort)0xFFFE : tag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(rate * channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        if (extensible)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), (ushort)bits);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), tag); // sub-format GUID starts with the tag
        }
        var body = new List<byte>();
        body.AddRange("WAVE"u8.ToArray());
        body.AddRange(Chunk("fmt ", fmt));
        if (chunkBeforeData is not null) body.AddRange(chunkBeforeData);
        body.AddRange(Chunk("data", data));
        // The RIFF size counts from "WAVE" onward, leaving out the first 8 bytes.
        return [.. "RIFF"u8.ToArray(), .. BitConverter.GetBytes(body.Count), .. body];
    }

    public static byte[] Chunk(string id, byte[] content)
    {
        var bytes = new List<byte>(Encoding.ASCII.GetBytes(id));
        bytes.AddRange(BitConverter.GetBytes(content.Length));
        bytes.AddRange(content);
        // Chunks start on even offsets, so odd content gets a pad byte that the stored length
        // leaves out: 3 bytes take 8 + 3 + 1.
        if (content.Length % 2 == 1) bytes.Add(0);
        return bytes.ToArray();
    }

    public static byte[] Pcm16(params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(2 * i), samples[i]);
        return data;
    }
}
