/*
 * Checks that ResourceLoader finds resources by a path without extension, remembers results and
 * failures, refuses paths that lead out of the assets folder, and can load in the background.
 * xUnit makes a new instance for each test, so the constructor gives each one its own temporary
 * folder, log and loader. Tests write files through Asset, request them, and read _lines to see
 * how often a problem was reported.
 */
using StbImageWriteSharp;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Resources;

namespace Engine.Tests.Resources;

public sealed class ResourceLoaderTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly MemoryLogSink _lines = new();
    private readonly ResourceLoader _resources;

    public ResourceLoaderTests()
    {
        var log = new Log();
        log.AddSink(_lines);
        // File.Create does not create folders, so the nested one must exist before WritePng writes
        // into it.
        Directory.CreateDirectory(_temp.Combine("assets", "skins", "solar"));
        _resources = new ResourceLoader(new ResourceLocator(_temp.Combine("assets")), log);
    }

    public void Dispose() => _temp.Dispose();

    private string Asset(string relative) => _temp.Combine(["assets", .. relative.Split('/')]);

    // 3x2: top row red, green, blue; bottom row white, black, half-transparent grey.
    private static readonly byte[] Corners =
    [
        255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
        255, 255, 255, 255, 0, 0, 0, 255, 128, 128, 128, 127,
    ];

    private void WritePng(string relative, byte[] rgba, int width, int height)
    {
        using var file = File.Create(Asset(relative));
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file);
    }

    [Fact]
    public void Pictures_decode_top_row_first_and_are_loaded_once()
    {
        WritePng("skins/solar/teclas.png", Corners, 3, 2);

        Picture? picture = _resources.LoadPicture("skins/solar/teclas");

        Assert.NotNull(picture);
        Assert.Equal(("teclas", 3, 2), (picture.Name, picture.Width, picture.Height));
        Assert.Equal(Corners, picture.Pixels.ToArray());
        // Pixel (2, 1) is the last of six, at byte offset (1 × 3 + 2) × 4 = 20, so its alpha is
        // byte 23, which is 127. In the next check x = 3 lies past the three columns and reads as
        // fully transparent instead of throwing.
        Assert.Equal(127 / 255f, picture.AlphaAt(2, 1));
        Assert.Equal(0f, picture.AlphaAt(3, 0));
        // With the file gone, only the cached instance can answer the second request.
        File.Delete(Asset("skins/solar/teclas.png"));
        Assert.Same(picture, _resources.LoadPicture("skins/solar/teclas"));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void Jpegs_decode_too()
    {
        var grey = Enumerable.Repeat((byte)200, 8 * 8 * 4).ToArray();
        using (var file = File.Create(Asset("foto.jpg")))
            new ImageWriter().WriteJpg(grey, 8, 8, ColorComponents.RedGreenBlueAlpha, file, 90);

        Picture? picture = _resources.LoadPicture("foto");

        Assert.NotNull(picture);
        Assert.Equal(8 * 8 * 4, picture.Pixels.Length);
        // JPEG is lossy, so the grey is checked within a range. It also has no alpha channel, so
        // the 200 written as alpha is dropped and the picture reads as opaque.
        Assert.InRange(picture.Pixels[0], 195, 205);
        Assert.Equal(1f, picture.AlphaAt(7, 7));
    }

    [Fact]
    public void Texts_load_as_utf_8()
    {
        // The file starts with a byte order mark that the expected string lacks, so the loader
        // must strip it while keeping the accented letters.
        File.WriteAllText(Asset("ayuda.txt"), "\uFEFFteclas,,,Teclado,,,Pulsa una tecla: ñ á ¿?\n");
        Assert.Equal("teclas,,,Teclado,,,Pulsa una tecla: ñ á ¿?\n", _resources.LoadText("ayuda"));
    }

    [Theory]
    [InlineData("skins/solar/missing")]
    [InlineData("ayuda.txt")]
    public void A_missing_resource_gives_null_and_one_log_line(string path)
    {
        File.WriteAllText(Asset("ayuda.txt"), "x");

        // Asking twice logs once because the failure is remembered. "ayuda.txt" fails although
        // that file exists, since paths are given without their extension; asking for it as text
        // logs a second line, so a failure is remembered per resource type.
        Assert.Null(_resources.LoadPicture(path));
        Assert.Null(_resources.LoadPicture(path));
        Assert.Null(_resources.LoadText(path == "ayuda.txt" ? path : path + "2"));

        Assert.Equal(2, _lines.Lines.Count);
        Assert.All(_lines.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
        Assert.Contains(path, _lines.Lines[0].Line);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("skins/../../secret")]
    [InlineData("/tmp/secret")]
    [InlineData("skins\\..\\..\\secret")]
    [InlineData("")]
    [InlineData("help/")]
    [InlineData(null)]
    public void Paths_outside_the_assets_folder_are_refused(string? path)
    {
        // The file sits next to the assets folder, where "../secret" plus ".txt" would lead.
        // Empty, null and folder-like paths end the same way: null and one log line, with no
        // exception.
        File.WriteAllText(_temp.Combine("secret.txt"), "do not read");

        Assert.Null(_resources.LoadText(path!));

        Assert.Single(_lines.Lines);
    }

    [Fact]
    public void A_broken_file_is_logged_as_an_error_and_gives_null()
    {
        File.WriteAllText(Asset("roto.png"), "not a png");

        Assert.Null(_resources.LoadPicture("roto"));
        Assert.Null(_resources.LoadPicture("roto"));

        // A file that exists but cannot be decoded counts as an error, whereas a missing one is a
        // warning. This failure is remembered too, so the second request adds no line.
        var line = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("roto.png", line.Line);
    }

    private sealed record Clip(string File);

    [Fact]
    public void Registered_loaders_try_their_extensions_in_order()
    {
        Directory.CreateDirectory(Asset("WAV"));
        File.WriteAllText(Asset("WAV/C4.ogg"), "");
        File.WriteAllText(Asset("WAV/C4.wav"), "");
        File.WriteAllText(Asset("WAV/D4.ogg"), "");
        File.WriteAllText(Asset("WAV/E4.wav"), "");
        int loads = 0;
        _resources.Register<Clip>([".wav", ".ogg"], file =>
        {
            loads++;
            return file.Name == "E4" ? throw new InvalidDataException("bad header") : new Clip(Path.GetFileName(file.FullPath));
        });

        Assert.Equal("C4.wav", _resources.Load<Clip>("WAV/C4")?.File);
        Assert.Equal("D4.ogg", _resources.Load<Clip>("WAV/D4")?.File);
        Assert.Null(_resources.Load<Clip>("WAV/E4"));
        Assert.Null(_resources.Load<Clip>("WAV/E4"));
        // C4, D4 and E4 ran the loader once each. The second E4 request was answered from the
        // remembered failure, and the absent D4.wav was passed over without a call.
        Assert.Equal(3, loads);
        Assert.Contains("bad header", Assert.Single(_lines.Lines).Line);

        // No loader is registered for Uri, which gives null and an error line. This must come
        // after the Assert.Single above, which allows just one line.
        Assert.Null(_resources.Load<Uri>("WAV/C4"));
        Assert.Contains(_lines.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("Uri"));
    }

    [Fact]
    public void In_the_background_each_resource_loads_once_and_arrives_on_the_main_thread()
    {
        File.WriteAllText(Asset("uno.txt"), "uno");
        File.WriteAllText(Asset("dos.txt"), "dos");
        int loads = 0;
        _resources.Register<string>([".txt"], file =>
        {
            // Loads may run on several worker threads at once, so a plain increment could lose a
            // count.
            Interlocked.Increment(ref loads);
            return File.ReadAllText(file.FullPath);
        });
        _resources.LoadsInBackground = true;
        int main = Environment.CurrentManagedThreadId;
        var arrived = new List<(string Path, string? Text, int Thread)>();
        // The two "uno" requests share one load, yet both callbacks run. "falta" has no file, so
        // its callback gets null and the loader is not called, which makes two loads for four
        // requests.
        foreach (string path in new[] { "uno", "uno", "falta", "dos" })
            _resources.LoadInBackground<string>(path, text => arrived.Add((path, text, Environment.CurrentManagedThreadId)));

        Assert.Empty(arrived); // only ever handed over in DeliverLoaded or Load
        Assert.True(_resources.IsLoading<string>("uno"));
        Assert.False(_resources.TryGetLoaded<string>("uno", out _));
        Assert.Equal("dos", _resources.Load<string>("dos")); // waits for the pending load instead of loading again
        Assert.Equal([("dos", "dos", main)], arrived);

        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (_resources.PendingCount > 0 && DateTime.UtcNow < deadline)
        {
            _resources.DeliverLoaded();
            Thread.Yield();
        }

        Assert.Equal(0, _resources.PendingCount);
        // Background loads finish in no fixed order, so the arrivals are sorted by path before
        // comparing.
        Assert.Equal(
            [("dos", "dos", main), ("falta", null, main), ("uno", "uno", main), ("uno", "uno", main)],
            arrived.OrderBy(a => a.Path).ToList());
        Assert.Equal(2, loads);
        Assert.Contains("falta", Assert.Single(_lines.Lines).Line); // logged once, from the main thread's sink
        File.Delete(Asset("uno.txt"));
        Assert.Equal("uno", _resources.Load<string>("uno"));
        string? late = null;
        _resources.LoadInBackground<string>("uno", text => late = text); // already there: at once
        Assert.Equal("uno", late);
    }

    [Fact]
    public void A_forgotten_resource_leaves_the_cache_even_while_still_loading_and_is_read_again_when_asked()
    {
        File.WriteAllText(Asset("uno.txt"), "uno");
        var gate = new ManualResetEventSlim();
        _resources.Register<string>([".txt"], file =>
        {
            // Holds the load open until gate.Set(), so that Forget comes while it is still
            // pending; the timeout frees the worker if the test fails first. The gate stays open
            // afterwards, so the later Load passes straight through.
            gate.Wait(TimeSpan.FromSeconds(60));
            return File.ReadAllText(file.FullPath);
        });
        _resources.LoadsInBackground = true;
        bool called = false;
        _resources.LoadInBackground<string>("uno", _ => called = true);
        _resources.Forget<string>("uno");
        gate.Set();
        _resources.DeliverLoaded();
        Assert.False(_resources.TryGetLoaded<string>("uno", out _));
        Assert.False(called);

        File.WriteAllText(Asset("uno.txt"), "otra vez");
        Assert.Equal("otra vez", _resources.Load<string>("uno"));
        _resources.Forget<string>("uno");
        Assert.False(_resources.TryGetLoaded<string>("uno", out _));
    }

    [Fact]
    public void Without_background_loading_a_request_loads_at_once()
    {
        File.WriteAllText(Asset("uno.txt"), "uno");
        string? got = null;
        // LoadsInBackground is left at its default here, so the callback runs before the call
        // returns and nothing stays pending.
        _resources.LoadInBackground<string>("uno", text => got = text);
        Assert.Equal("uno", got);
        Assert.Equal(0, _resources.PendingCount);
    }
}
