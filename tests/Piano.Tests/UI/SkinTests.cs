/*
 * Exercises skin switching from the setting to the pictures on screen. The constructor writes
 * one-pixel pictures to a temporary folder, loads a scene and steps it once, so the tests begin at
 * the default look. A test then assigns the skin name and reads the red channels back through
 * Marks, with no further step needed for visible images. xUnit builds a new instance per test
 * case, so folder and scene are not shared between cases.
 */
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Piano.Tests.UI;

/// <summary>
/// A scene with four images: keys and background with pictures of both skins or only solar's, a
/// hidden button, and one without a picture.
/// </summary>
public sealed class SkinTests : IDisposable
{
    private readonly SkinFolder _assets = new();
    private readonly HeadlessHost _host;
    private GlobalSkin _skin = null!;
    private Image _keys = null!, _background = null!, _hidden = null!, _blank = null!;

    public SkinTests()
    {
        // The tens digit of a mark tells the picture and the units digit its source: 0 default, 1
        // solar, 2 espacial. So 21 reads as the background in its solar version.
        _assets.Add("skins/solar/teclas", 11);
        _assets.Add("skins/espacial/teclas", 12);
        _assets.Add("skins/solar/fondo", 21); // espacial has no background
        _assets.Add("skins/solar/boton", 31);
        _assets.Add("skins/espacial/boton", 32);
        _host = new HeadlessHost().WithServices(assetsFolder: _assets.Root);
        _host.LoadScene("Skins", scene =>
        {
            _skin = scene.CreateObject("Global skin").AddComponent<GlobalSkin>();
            scene.CreateObject("Skins").AddComponent<SetSkinForEverything>();
            _keys = ImageWith(scene, "Keys", "teclas", 10);
            _background = ImageWith(scene, "Background", "fondo", 20);
            _hidden = ImageWith(scene, "Menu button", "boton", 30);
            _hidden.GameObject.SetActive(false);
            _blank = scene.CreateObject("Blank").AddComponent<Image>();
        });
        // The first step lets the components start while the images still hold their default
        // pictures.
        _host.Step();
    }

    /// <summary>
    /// The picture's name must match a file name in the skin folders, because the lookup goes by
    /// that name and not by the object's.
    /// </summary>
    private static Image ImageWith(Scene scene, string name, string picture, byte mark)
    {
        var image = scene.CreateObject(name).AddComponent<Image>();
        image.Picture = SkinFolder.Default(picture, mark);
        return image;
    }

    public void Dispose() => _assets.Dispose();

    private byte[] Marks() => [SkinFolder.MarkOf(_keys.Picture), SkinFolder.MarkOf(_background.Picture), SkinFolder.MarkOf(_hidden.Picture)];

    [Fact]
    public void Skins_replace_pictures_by_the_default_name_and_the_default_look_restores_them()
    {
        Assert.Equal([10, 20, 30], Marks());

        _skin.Skin = GlobalSkin.Solar;
        Assert.Equal([11, 21, 31], Marks());
        Assert.Equal("teclas", _keys.Picture!.Name);

        // A missing picture leaves what is showing, so the result depends on the skin before: 21
        // when coming from solar, but 20 further down when coming from the default look.
        _skin.Skin = GlobalSkin.Espacial; // no espacial background: solar's stays
        Assert.Equal([12, 21, 32], Marks());

        _skin.Skin = "";
        Assert.Equal([10, 20, 30], Marks());
        Assert.Null(_blank.Picture);

        _skin.Skin = GlobalSkin.Espacial; // looked up by the default name again, not by solar's
        Assert.Equal([12, 20, 32], Marks());
    }

    [Fact]
    public void A_hidden_image_is_skinned_too_and_shows_the_skin_when_shown()
    {
        _skin.Skin = GlobalSkin.Solar;
        _hidden.GameObject.SetActive(true);
        _host.Step();
        Assert.Equal(31, SkinFolder.MarkOf(_hidden.Picture));
    }

    [Fact]
    public void An_unknown_skin_changes_nothing_and_an_image_without_picture_is_never_skinned()
    {
        _skin.Skin = "neon";
        Assert.Equal([10, 20, 30], Marks());
        Assert.Null(_blank.Picture);
    }

    [Fact]
    public void The_setting_announces_only_real_changes_and_starts_at_the_default_look_once()
    {
        // A second host is needed because the shared one has already stepped; here the listener is
        // attached before the setting starts and can count that first change from null to the
        // empty name.
        var host = new HeadlessHost().WithServices(assetsFolder: _assets.Root);
        GlobalSkin skin = host.CreateObject("Global skin").AddComponent<GlobalSkin>();
        int changes = 0;
        skin.OnSkinChanged += () => changes++;
        Assert.Null(skin.Skin);

        host.Step();
        Assert.Equal("", skin.Skin);
        Assert.Equal(1, changes);

        // Of these three writes only the middle one differs from the current value, which takes
        // the count from 1 to 2.
        skin.Skin = "";
        skin.Skin = GlobalSkin.Solar;
        skin.Skin = GlobalSkin.Solar;
        Assert.Equal(2, changes);
    }

    [Theory]
    [InlineData(1, "solar")]
    [InlineData(2, "espacial")]
    [InlineData(3, "")]
    [InlineData(4, "solar")]
    public void Cycling_goes_default_solar_espacial_and_round(int clicks, string expected)
    {
        var cycle = _host.CreateObject("Skin button").AddComponent<ChangeGlobalSkin>();
        for (int i = 0; i < clicks; i++) cycle.CycleSkin();
        Assert.Equal(expected, _skin.Skin);
    }

    [Fact]
    public void The_per_image_variant_blanks_a_missing_picture_logs_it_and_returns_to_its_default()
    {
        var own = _background.GameObject.AddComponent<TestSkin>();
        // This step starts the per-image component while the background still shows its default,
        // mark 20, which is the picture it must give back at the end.
        _host.Step();

        _skin.Skin = GlobalSkin.Espacial;
        Assert.Null(_background.Picture);
        Assert.True(_host.LogSink.Contains("Missing skin sprite: skins/espacial/fondo"));

        _skin.Skin = GlobalSkin.Solar;
        Assert.Equal(21, SkinFolder.MarkOf(_background.Picture));

        _skin.Skin = "";
        Assert.Equal(20, SkinFolder.MarkOf(_background.Picture));
        Assert.Same(own.defaultSprite, _background.Picture);
    }
}
