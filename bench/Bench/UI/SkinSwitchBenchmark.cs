using BenchmarkDotNet.Attributes;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Bench.UI;

/// <summary>
/// One round of the skin button over a piano-sized scene: 400 images (a quarter of them hidden,
/// some without a picture) switched to "solar", to "espacial" and back to the default look.
/// Pictures come from the loader's cache after the first round, so this is the cost of visiting
/// the images and swapping what they show.
/// </summary>
[MemoryDiagnoser]
public class SkinSwitchBenchmark
{
    private static readonly string[] Names = ["tecla_blanca", "tecla_negra", "boton", "fondo", "icono"];

    private HeadlessHost _host = null!;
    private GlobalSkin _skin = null!;
    private string _assets = null!;

    [GlobalSetup]
    public void Setup()
    {
        _assets = Path.Combine(Path.GetTempPath(), "piano-digital-bench", "skins-" + Guid.NewGuid().ToString("N"));
        foreach (string skin in new[] { GlobalSkin.Solar, GlobalSkin.Espacial })
        {
            Directory.CreateDirectory(Path.Combine(_assets, "skins", skin));
            foreach (string name in Names.SkipLast(skin == GlobalSkin.Espacial ? 1 : 0)) File.WriteAllBytes(Path.Combine(_assets, "skins", skin, name + ".png"), []);
        }

        _host = new HeadlessHost().WithServices(assetsFolder: _assets);
        _host.Audio.Recording = false; // far more frames than a test: keeping their sound would grow without end
        // One-pixel pictures named after the file: decoding is not what is measured here.
        _host.Runtime.Resources.Register<Picture>([".png"], file => new Picture(file.Name, 1, 1, [255, 255, 255, 255]));
        _host.LoadScene("Skins", scene =>
        {
            _skin = scene.CreateObject("Global skin").AddComponent<GlobalSkin>();
            scene.CreateObject("Skins").AddComponent<SetSkinForEverything>();
            GameObject canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 400; i++)
            {
                GameObject go = canvas.CreateChild("Image " + i);
                var image = go.AddComponent<Image>();
                if (i % 10 != 9) image.Picture = new Picture(Names[i % Names.Length], 1, 1, [0, 0, 0, 255]);
                if (i % 4 == 3) go.SetActive(false);
            }
        });
        _host.Step();
        Round();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_assets, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void Round()
    {
        _skin.Skin = GlobalSkin.Solar;
        _skin.Skin = GlobalSkin.Espacial;
        _skin.Skin = "";
    }
}
