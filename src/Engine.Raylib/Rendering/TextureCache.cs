using Raylib_cs;
using Tavro.Engine.Resources;
using static Raylib_cs.Raylib;

namespace Tavro.Engine.Raylib.Rendering;

/// <summary>
/// One texture per picture, uploaded the first time it is drawn and shared by everything that
/// draws it. Mipmapped (the chain made on the CPU) with trilinear filtering, so pictures drawn smaller than their size stay
/// smooth. Textures of pictures nobody drew for a while (screen captures, replaced skins) are
/// let go.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;
    private const int SweepEveryFrames = 300;

    private readonly Dictionary<Picture, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture = texture;
        public long LastUsed;
    }

    public int Count => _textures.Count;

    public unsafe Texture2D Get(Picture picture)
    {
        if (_textures.TryGetValue(picture, out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Texture;
        }
        // The mipmap chain is built here and uploaded with the picture: the software renderer's
        // own mipmap generation costs several milliseconds per texture at start. Native memory,
        // freed at once, so no large garbage is left for the collector.
        long bytes = MipChain.ChainBytes(picture.Width, picture.Height);
        byte* levels = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes);
        Texture2D texture;
        try
        {
            int count = MipChain.Build(picture.Pixels, picture.Width, picture.Height, new Span<byte>(levels, checked((int)bytes)));
            var image = new Image
            {
                Data = levels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = count,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(levels);
        }
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[picture] = new Entry(texture) { LastUsed = _frame };
        return texture;
    }

    /// <summary>Once per frame, after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        List<Picture>? stale = null;
        foreach (var (picture, entry) in _textures)
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease) (stale ??= new()).Add(picture);
        if (stale is null) return;
        foreach (var picture in stale)
        {
            UnloadTexture(_textures[picture].Texture);
            _textures.Remove(picture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) UnloadTexture(entry.Texture);
        _textures.Clear();
    }
}
