using System.Buffers.Binary;
using System.IO.Compression;
using Tavro.Engine.Resources;

namespace PianoDigital.Export;

/// <summary>
/// One captured band of the score as 8-bit grey pixels, top row first. Line art in grey
/// compresses losslessly to a fraction of a colour JPEG and keeps its edges clean.
/// </summary>
public sealed class GreyImage
{
    public GreyImage(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height) throw new ArgumentException($"bad grey image {width}x{height}");
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>The luminance of an RGBA picture (alpha ignored: the band is drawn on opaque white).</summary>
    public static GreyImage From(Picture picture)
    {
        ReadOnlySpan<byte> rgba = picture.Pixels;
        var grey = new byte[picture.Width * picture.Height];
        for (int i = 0, j = 0; i < grey.Length; i++, j += 4)
            grey[i] = (byte)((rgba[j] * 77 + rgba[j + 1] * 150 + rgba[j + 2] * 29 + 128) >> 8);
        return new GreyImage(picture.Width, picture.Height, grey);
    }

    /// <summary>A grey 8-bit PNG (each row filtered by its difference to the one above).</summary>
    public byte[] ToPng()
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; // bit depth; colour type 0 (grey), deflate, no filter method choice, no interlace
        Chunk(png, "IHDR", header);

        using var data = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[Width + 1];
            for (int y = 0; y < Height; y++)
            {
                var current = Pixels.AsSpan(y * Width, Width);
                if (y == 0)
                {
                    row[0] = 0;
                    current.CopyTo(row.AsSpan(1));
                }
                else
                {
                    row[0] = 2; // Up
                    var above = Pixels.AsSpan((y - 1) * Width, Width);
                    for (int x = 0; x < Width; x++) row[x + 1] = (byte)(current[x] - above[x]);
                }
                z.Write(row);
            }
        }
        Chunk(png, "IDAT", data.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, body.Length);
        s.Write(four);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        s.Write(four);
    }

    private static class Crc32
    {
        private static readonly uint[] Table = Build();

        private static uint[] Build()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }

        public static uint Update(uint crc, ReadOnlySpan<byte> bytes)
        {
            foreach (byte b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
