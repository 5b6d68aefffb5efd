/*
 * Checks the help from its raw text to the picture on the screen. The reader and the picture
 * fitting are tested on their own components, HelpFileManager and DisplayHelpScreen, without a
 * full view. The navigation tests take a complete view from HelpIn, which builds it in a bare
 * scene over a given text or over the shipped one. The last test opens the shipped help from the
 * buttons of the main scene and of the menu, so it also depends on the text and pictures in the
 * repository.
 */
using System.Numerics;
using Piano.Tests.Scenes;
using PianoDigital.Help;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Piano.Tests.Help;

/// <summary>Reading the help text, stepping through its screens and fitting their pictures.</summary>
public class HelpScreenTests
{
    /// <summary>
    /// A line holds picture name, title and description in that order, and reading stops at the
    /// first line with fewer than three fields. In the row with "Dos campos" the first line has
    /// two, so the valid second line is never reached and every list stays empty.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> Texts => new()
    {
        // text → titles, descriptions, picture names
        { "a,,,Uno,,,Primera pantalla\nb,,,Dos,,,Segunda", ["Uno", "Dos"], ["Primera pantalla", "Segunda"], ["a", "b"] },
        { "a,,,Uno,,,Primera\n", ["Uno"], ["Primera"], ["a"] },                         // a final line break adds nothing
        { "a,,,Uno,,,Primera\n\nb,,,Dos,,,Segunda", ["Uno"], ["Primera"], ["a"] },       // an empty line ends the reading
        { "a,,,Uno,,,Corta,,,el resto", ["Uno"], ["Corta"], ["a"] },                     // a description stops at ",,,"
        { "a,,,Uno,,,Con retorno\r\nb,,,Dos,,,x", ["Uno", "Dos"], ["Con retorno\r", "x"], ["a", "b"] }, // line feed alone
        { "a,,,Sin descripción,,,", ["Sin descripción"], [""], ["a"] },                 // empty fields kept
        { "a,,,Dos campos\nb,,,Dos,,,x", [], [], [] },                                   // a short first line: nothing
        { "", [], [], [] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_reader_splits_lines_at_line_feeds_and_fields_at_three_commas_and_stops_at_a_short_line(
        string text, string[] titles, string[] descriptions, string[] pictures)
    {
        var host = new HeadlessHost().WithServices(assetsFolder: HeadlessHost.RepositoryAssetsFolder());
        host.LoadScene("Ayuda", _ => { });
        var files = host.CreateObject("Ayuda").AddComponent<HelpFileManager>();
        // Emptied first, so that the lists compared below hold only what this text adds.
        files.screens.Clear();
        files.LoadScreensFromText(text);
        Assert.Equal(titles, files.screens.Select(s => s.title));
        Assert.Equal(descriptions, files.screens.Select(s => s.description));
        Assert.All(files.screens, s => Assert.Null(s.image)); // no such pictures: screens without one
        // Picture names are not kept as text on a screen, so they are checked through the log:
        // name "a" must appear there as "help/a" in quotes.
        foreach (string name in pictures)
            Assert.Contains(host.LogSink.Lines, l => l.Line.Contains($"\"help/{name}\"")); // looked up, missing
    }

    /// <summary>
    /// The columns are the number of screens, the index to go to, and whether the previous and next
    /// buttons show. A single screen shows neither.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(3, 0, false, true)]
    [InlineData(3, 1, true, true)]
    [InlineData(3, 2, true, false)]
    public void Each_navigation_button_shows_only_where_there_is_a_screen_to_go_to(int count, int screen, bool previous, bool next)
    {
        var (host, view) = HelpIn(string.Join("\n", Enumerable.Range(1, count).Select(i => $"x,,,Pantalla {i},,,Texto {i}")));
        var manager = view.GetComponent<HelpDisplayManager>()!;
        // The screen is reached through the real button, one step after each click. For the row 3,
        // 2 two clicks lead to index 2, so the title is "Pantalla 3" and the label "3 de 3".
        for (int i = 0; i < screen; i++)
        {
            host.Click(manager.nextButton!.GameObject);
            host.Step();
        }
        Assert.Equal(screen, manager.CurrentScreen);
        Assert.Equal($"Pantalla {screen + 1}", manager.displayer!.Title!.Text);
        Assert.Equal(previous, manager.previousButton!.GameObject.ActiveSelf);
        Assert.Equal(next, manager.nextButton!.GameObject.ActiveSelf);
        Assert.Equal($"{screen + 1} de {count}", manager.pageLabel!.Text);
    }

    [Fact]
    public void The_view_keeps_its_place_when_closed_and_opened_again_and_says_so_when_there_is_no_help()
    {
        var (host, view) = HelpIn(null);
        var manager = view.GetComponent<HelpDisplayManager>()!;
        // Index 1 exists only if the shipped help has at least two screens.
        manager.ShowNext();
        string second = manager.displayer!.Title!.Text;
        host.TapKey(Key.Escape);
        host.Step();
        Assert.False(view.ActiveSelf);
        // The same view object is activated again, not rebuilt, so both the index and the title
        // must have outlived the closing.
        view.SetActive(true);
        host.Step();
        Assert.Equal(1, manager.CurrentScreen);
        Assert.Equal(second, manager.displayer!.Title!.Text);

        var (_, empty) = HelpIn("");
        var display = empty.GetComponent<HelpDisplayManager>()!.displayer!;
        Assert.Equal(HelpDisplayManager.NoHelp, display.Description!.Text);
    }

    /// <summary>
    /// The scale is the smallest of 1, box width over picture width and box height over picture
    /// height. For 1600 by 800 in 400 by 300 these are 1, 0.25 and 0.375, giving 0.25; for 200 by
    /// 100 both ratios exceed 1, so 1 wins.
    /// </summary>
    [Theory]
    [InlineData(1600, 800, 400, 300, 0.25f)]
    [InlineData(200, 100, 400, 300, 1f)]
    [InlineData(300, 900, 400, 300, 1f / 3)]
    public void A_picture_shrinks_to_its_box_with_its_proportions_kept_and_never_grows(int w, int h, float boxW, float boxH, float scale)
    {
        var host = new HeadlessHost().WithServices();
        host.LoadScene("Ayuda", _ => { });
        GameObject box = host.CreateObject("Imagen");
        box.Transform.SizeDelta = new Vector2(boxW, boxH);
        var display = box.AddComponent<DisplayHelpScreen>();
        // The image sits on the box object itself, so displaying a picture overwrites the very
        // size that served as the limit.
        display.Image = box.AddComponent<Image>();
        display.Display("t", "d", new Picture("p", w, h, new byte[w * h * 4]));
        // The transform takes the picture's full pixel size and the shrinking is left to the
        // scale, which is one number for both axes and so keeps the proportions.
        Assert.Equal(new Vector2(w, h), box.Transform.Size);
        Assert.Equal(new Vector2(scale, scale), box.Transform.LocalScale);
        // By now the transform has the first picture's size. Reading the limit from it again would
        // give 1600 by 800 in the first row instead of 400 by 300.
        display.Display("t", "d", new Picture("q", 1600, 800, new byte[1600 * 800 * 4]));
        Assert.Equal(new Vector2(boxW, boxH), display.imageMaxSize); // taken once, at the first screen
    }

    [Fact]
    public void The_shipped_help_explains_every_area_each_with_its_picture()
    {
        var app = new MainSceneHost();
        app.Click("Botón ayuda");
        app.Host.Step();
        GameObject view = app.Find(HelpView.PanelName);
        Assert.True(view.ActiveSelf);
        List<HelpScreenData> screens = view.GetComponent<HelpFileManager>()!.screens;
        Assert.True(screens.Count >= 14, $"only {screens.Count} screens");
        Assert.All(screens, s => Assert.NotNull(s.image));
        // Titles and descriptions are joined into one text, so a topic may be explained on any
        // screen; the search below also ignores case.
        string all = string.Join(" ", screens.Select(s => s.title + " " + s.description));
        foreach (string topic in new[] { "ratón", "Octava", "Teclas propias", "Pedal", "cuenta atrás", "metrónomo", "tempo", "compás",
                     "Alargar", "Acortar", "Borrar", "cursor", "flechas", "Escuchar", "PDF", "WAV", "Aspecto", "Tab", "Menú" })
            Assert.Contains(topic, all, StringComparison.OrdinalIgnoreCase);
        // A missing picture is reported with its "help/" path, so this catches failed lookups that
        // leave no other trace here.
        Assert.DoesNotContain(app.Faults(), f => f.Contains("help/"));

        var menu = new MainSceneHost("Menu");
        menu.Click("Botón ayuda");
        Assert.True(menu.Find(HelpView.PanelName).ActiveSelf);
    }

    // The view over a given text, or over the shipped help when null.
    private static (HeadlessHost, GameObject) HelpIn(string? text)
    {
        var host = new HeadlessHost().WithServices(assetsFolder: HeadlessHost.RepositoryAssetsFolder());
        GameObject view = null!;
        host.LoadScene("Ayuda", scene =>
        {
            GameObject canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            // The view is assigned inside the scene callback, so it is usable only after LoadScene
            // has run it. For a given text the view is built over a name with no help behind it,
            // and the text is put in below.
            view = HelpView.Build(canvas, text is null ? "ayuda" : "no-such-text");
        });
        view.SetActive(true);
        if (text is not null) view.GetComponent<HelpFileManager>()!.LoadScreensFromText(text);
        host.Step();
        host.Step();
        return (host, view);
    }
}
