/*
 * Lays out the record and play buttons with the status light and word, then ties them to the
 * console that MainWiring made. Build places the widgets and passes them to WireRecord, WirePlay
 * and WireState, which take finished widgets and add the components that react to the console.
 * Those three are public and know nothing of the layout, so they also work on buttons placed
 * elsewhere. The wiring must be complete first, since its console and count-in are copied into the
 * components here.
 */
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Scenes;

/// <summary>Record and play, with the console's state beside them (a coloured light and a word).</summary>
public static class MainTransportPanel
{
    public const float Y = 830, H = 150;

    public static GameObject Build(MainWiring wiring)
    {
        PlayAndRecordConsole console = wiring.PlayAndRecord;
        GameObject panel = Widgets.Panel(wiring.Console, "uiPanelGrabacion", MainScene.SideX, Y, MainScene.SideW, H, "Grabación");

        Button record = Widgets.Button(panel, "uiGrabar", "Grabar", 16, 16, 224, 80, Theme.Record, "record", 28);
        WireRecord(record, wiring);
        Button play = Widgets.Button(panel, "uiReproducir", "Escuchar", 256, 16, 224, 80, Theme.Play, "play", 28);
        WirePlay(play, wiring);
        // The light and the word share a centre line: 106 + 14 and 100 + 20 both give 120. The
        // buttons end at 96, so the row clears them.
        Image light = Widgets.Icon(panel, "record", MainScene.SideW - 236, H - 44, 28, SetColorFromRecordingStatus.Idle);
        Label status = Widgets.Text(panel, "Estado", ConsoleStatusView.Idle, MainScene.SideW - 200, H - 50, 184, 40, Theme.SmallSize, color: Theme.Muted);
        WireState(panel, light, status, record, play, wiring);
        return panel;
    }

    /// <summary>"Grabar" toggles recording; its icon says ready (count-in), recording (stop) or idle.</summary>
    public static void WireRecord(Button record, MainWiring wiring)
    {
        PlayAndRecordConsole console = wiring.PlayAndRecord;
        var toggleRecording = record.GameObject.AddComponent<ToggleRecording>();
        toggleRecording.console = console;
        record.OnClick.AddListener(toggleRecording.Toggle);
        // The button must have been built with a picture: without a child named "Icon" holding an
        // Image, this throws.
        Image recordIcon = record.GameObject.FindChild("Icon")!.GetComponent<Image>()!;
        var recordPicture = recordIcon.GameObject.AddComponent<SetSpriteFromRecordingStatus>();
        recordPicture.recordConsole = console;
        // The console and the count-in are separate objects, so the icon needs both to tell
        // counting in from recording.
        recordPicture.metronome = wiring.CountIn;
        // The idle picture is whatever the button was built with, so it is read here, before any
        // state can replace it, and a caller may choose another.
        recordPicture.SpriteIdle = recordIcon.Picture;
        recordPicture.SpriteReady = Widgets.Picture(record.GameObject, "icons/metronome");
        recordPicture.SpriteRecording = Widgets.Picture(record.GameObject, "icons/stop");
    }

    /// <summary>"Escuchar" toggles playback; its icon turns to stop while playing.</summary>
    public static void WirePlay(Button play, MainWiring wiring)
    {
        PlayAndRecordConsole console = wiring.PlayAndRecord;
        var togglePlaying = play.GameObject.AddComponent<TogglePlaying>();
        togglePlaying.console = console;
        play.OnClick.AddListener(togglePlaying.Toggle);
        // Needs an "Icon" child, as the record button does.
        Image playIcon = play.GameObject.FindChild("Icon")!.GetComponent<Image>()!;
        var playPicture = playIcon.GameObject.AddComponent<SetSpriteFromPlayingStatus>();
        playPicture.console = console;
        playPicture.spriteIdle = playIcon.Picture;
        playPicture.spritePlaying = Widgets.Picture(play.GameObject, "icons/stop");
    }

    /// <summary>The console's state as a coloured light and a word (kept on <paramref name="viewOwner"/>), and the two captions.</summary>
    public static void WireState(GameObject viewOwner, Image light, Label status, Button record, Button play, MainWiring wiring)
    {
        light.GameObject.Name = "Indicador";
        var colour = light.GameObject.AddComponent<SetColorFromRecordingStatus>();
        colour.recordConsole = wiring.PlayAndRecord;
        colour.metronome = wiring.CountIn;

        var view = viewOwner.AddComponent<ConsoleStatusView>();
        view.console = wiring.PlayAndRecord;
        view.countIn = wiring.CountIn;
        view.statusText = status;
        // Takes the first Label found under the button, so an extra label placed before the
        // caption would receive its text instead.
        view.recordCaption = record.GameObject.GetComponentInChildren<Label>();
        view.playCaption = play.GameObject.GetComponentInChildren<Label>();
    }
}
