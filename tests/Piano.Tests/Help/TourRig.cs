using Piano.Tests.Export;
using Piano.Tests.Scenes;
using PianoDigital.Export;
using Tavro.Engine.Platform;
using Tavro.Engine.Resources;
using PianoDigital.Help;
using Tavro.Engine;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace Piano.Tests.Help;

/// <summary>Stand-in for the export screens: the test says what is showing.</summary>
internal sealed class FakeExportScreens : IExportScreens
{
    public bool WavShowing, PdfShowing, Dialog;
    public bool WavScreensHidden => !WavShowing;
    public bool PdfScreenHidden => !PdfShowing;
    public bool DialogOpen => Dialog;
}

/// <summary>"Main" opened for the first time, with its tour, and a learner who does what the voice asks.</summary>
internal sealed class TourRig
{
    public const double Frame = 1.0 / 30;

    /// <param name="standInExports">Whether the download steps watch <see cref="Exports"/> instead of the real export screens.</param>
    public TourRig(string? configFolder = null, bool standInExports = false)
    {
        App = new MainSceneHost(configFolder: configFolder, tutorial: true);
        App.Host.Runtime.Services.Add<IFolderPicker>(Picker);
        App.Host.Runtime.Services.Add<ITextureCapture>(new ExportRig.FakeTextures());
        Tour = App.Scene.FindFirst<TutorialDesktop>()!;
        if (standInExports) Tour.exportScreens = Exports;
    }

    /// <summary>Answers the folder question with <see cref="Folder"/> (or holds it open).</summary>
    public ExportRig.ScriptedPicker Picker { get; } = new();
    public TempFolder Folder { get; } = new();

    public MainSceneHost App { get; }
    public TutorialDesktop Tour { get; } = null!;
    public FakeExportScreens Exports { get; } = new();
    public Tavro.Engine.Testing.HeadlessHost Host => App.Host;

    public bool Ended => !EngineObject.Exists(Tour) || !Tour.IsRunning;

    public string Pointed => Tour.PointedAt?.GameObject.Name ?? "";

    public float PointerAngle => Tour.puntero!.WorldRotation;

    public void Until(string step, int maxFrames = 3000) => Host.RunUntil(() => Ended || Tour.CurrentStep == step, maxFrames, Frame);

    public void UntilPointed(string name, int maxFrames = 3000) => Host.RunUntil(() => Ended || Pointed == name, maxFrames, Frame);

    /// <summary>A prompt learner: listens to the clip to its end, then acts half a second later.</summary>
    public void ListenToTheEnd()
    {
        AssertCaptionClear();
        Host.RunUntil(() => !Tour.audioSource!.IsPlaying, 3000, Frame);
        Host.RunFor(0.5, Frame);
    }

    /// <summary>The caption covers neither the glove, nor what it points at, nor "Saltar tutorial", and stays on the screen.</summary>
    public void AssertCaptionClear()
    {
        TutorialCaption caption = Tour.caption!;
        if (!caption.IsShown) return;
        Host.Runtime.Scene.UpdateLayout();
        Rect card = caption.box!.WorldRect;
        Assert.True(card.XMin >= 0 && card.YMin >= 0 && card.XMax <= 1920 && card.YMax <= 1080, $"caption off screen: {card}");
        var clear = new List<(string, Rect)> { ("Saltar tutorial", App.Find("Saltar tutorial").Transform.WorldRect) };
        if (Tour.PointedAt is { } target)
        {
            clear.Add((target.GameObject.Name, target.WorldRect));
            clear.Add(("glove", App.Find("Guante").Transform.WorldRect));
        }
        foreach (var (name, r) in clear)
            Assert.False(card.XMin < r.XMax && r.XMin < card.XMax && card.YMin < r.YMax && r.YMin < card.YMax,
                $"the caption {card} covers {name} {r} in {Tour.CurrentStep}");
    }

    public void Click(string name)
    {
        App.Click(name);
        Host.Step(Frame);
    }

    public void Type(string field, string text)
    {
        Click(field);
        Host.TypeText(text);
        Host.Step(Frame);
        Host.Step(Frame);
    }

    public bool Shown(string name) => App.Find(name).ActiveInHierarchy;

    public void PlayKey(string key = "q")
    {
        Host.PressKey(key);
        Host.RunFor(0.2, Frame);
        Host.ReleaseKey(key);
        Host.Step(Frame);
    }

    /// <summary>A hasty learner: does what each step before <paramref name="step"/> asks at once, without waiting for the voice.</summary>
    public void WalkTo(string step)
    {
        (string Step, Action Do)[] actions =
        [
            (nameof(TutorialDesktop.PresionarTecla), () => PlayKey()),
            (nameof(TutorialDesktop.CambiarOctava), () => Click("uiCambioOctavas")),
            (nameof(TutorialDesktop.PresionarTeclaTrasCambioDeOctava), () => PlayKey()),
            (nameof(TutorialDesktop.CambiarTipoControl), () => { Click("Cambiar teclas"); Host.Step(Frame); Click("Cambiar teclas"); }),
            (nameof(TutorialDesktop.Metronomo), () => Click("uiBotonMetronomo")),
            (nameof(TutorialDesktop.Tempo), () => Click("uiBotonTempo")),
            (nameof(TutorialDesktop.Editar), () =>
            {
                GameObject head = App.Scene.FindAll<VisualChordNoteMetadata>()
                    .First(m => ReferenceEquals(m.staff, App.Treble) && m.block == 0 && m.position == 0).GameObject;
                UntilPointed(head.Name, 400);
                Host.Click(head);
                Host.Step(Frame);
                UntilPointed("Alargar", 400);
                Host.Click(Tour.puntero!.WorldPosition);
                Host.Step(Frame);
                UntilPointed("uiBorrar", 400);
                Click("uiBorrar");
            }),
        ];
        foreach (var (name, act) in actions)
        {
            if (name == step) return;
            Until(name, 60);
            act();
        }
        Until(step, 900); // a step may end on a clip's length and a second
    }
}
