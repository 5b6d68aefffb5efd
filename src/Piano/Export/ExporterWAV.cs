using System.Collections;
using System.Globalization;
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.Audio;
using Tavro.Engine.UI;

namespace PianoDigital.Export;

/// <summary>
/// Makes a WAV file of the score by playing it: captures the mixed output from before the
/// playback starts at the beginning of the staff until half a second after it ends, then writes
/// it to the chosen path. While it runs the exporting screen shows the progress and a cancel
/// button, and the computer-key note players are off.
/// </summary>
public class ExporterWAV : Component
{
    public const double TailSeconds = 0.5;

    public GameObject? exportingScreen;
    public GameObject? okScreen;
    public GameObject? errorScreen;
    public Label? pathText;
    public Label? errorText;
    public Label? progressText;
    public StaffCursorHandler? cursorHandler;
    public PlayAndRecordConsole? playAndRecordConsole;

    private Routine? _routine;
    private double _fileStart, _fileSeconds;
    private bool _capturing;

    public bool IsExporting => _routine is { IsRunning: true };

    private AudioCapture Capture => Runtime.Audio.ExportCapture;

    public void Export(string filename)
    {
        if (playAndRecordConsole?.baseStaff is not { blocks.Count: > 0 }) return;
        if (IsExporting) return; // pressed twice: the running export goes on
        _routine = StartRoutine(RecordAndExport(filename));
    }

    /// <summary>From the exporting screen's button: stops without a file and shows neither result screen.</summary>
    public void CancelExport()
    {
        if (!IsExporting) return;
        StopRoutine(_routine);
        _routine = null;
        StopRecordingAndExport(null);
    }

    public void HideExportingScreen() => SetRecordingBlockingScreen(false);

    private IEnumerator RecordAndExport(string filename)
    {
        ExportScreens.Show(exportingScreen, false);
        ExportScreens.Show(okScreen, false);
        ExportScreens.Show(errorScreen, false);
        SetRecordingBlockingScreen(true);

        Capture.Start();
        _capturing = true;
        double start = Time.RealtimeSinceStartup;
        double playback = PlaybackSeconds(playAndRecordConsole!.baseStaff!);
        double total = playback + TailSeconds;
        cursorHandler?.SetCursor(0, 0);
        // The playback's first position sounds one lookahead after it starts; the file begins there.
        _fileStart = Time.RealtimeSinceStartup + SoundLookahead.Seconds;
        _fileSeconds = total;
        playAndRecordConsole.StartPlaying();
        while (playAndRecordConsole.Status == StateType.Playing)
        {
            ShowProgress(Time.RealtimeSinceStartup - start, total);
            yield return null;
        }
        // Until the tail has been played out (the sound runs one lookahead behind the pulses).
        double tailEnd = Math.Max(Time.RealtimeSinceStartup + TailSeconds, _fileStart + total) + SoundLookahead.Seconds;
        while (Time.RealtimeSinceStartup < tailEnd)
        {
            ShowProgress(Time.RealtimeSinceStartup - start, total);
            yield return null;
        }

        try
        {
            StopRecordingAndExport(filename);
            ExportScreens.SetText(pathText, ExportPathText.DisplayForm(filename));
            ExportScreens.Show(okScreen, true);
        }
        catch (Exception e)
        {
            Log.Warning($"WAV export to '{filename}' failed: {e.Message}");
            SetRecordingBlockingScreen(false);
            ExportScreens.SetText(errorText, ExportPathText.Reason(e));
            ExportScreens.Show(errorScreen, true);
        }
        _routine = null;
    }

    private void ShowProgress(double elapsed, double total) =>
        ExportScreens.SetText(progressText, $"{Seconds(Math.Min(elapsed, total))} s de {Seconds(total)} s");

    // Spanish writes the decimal comma.
    private static string Seconds(double s) => s.ToString("0.0", CultureInfo.InvariantCulture).Replace('.', ',');

    /// <summary>The playback's length: each block's measures at its tempo.</summary>
    public static double PlaybackSeconds(Staff staff)
    {
        double seconds = 0;
        foreach (Block b in staff.blocks) seconds += (b.GetLastPosition() / b.PositionsPerMeasure + 1) * (double)b.TimePerMeasure;
        return seconds;
    }

    /// <summary>Stops the playback and the capture; writes the capture to the file, or discards it without one.</summary>
    private void StopRecordingAndExport(string? filenameToSave)
    {
        try
        {
            playAndRecordConsole?.StopPlaying();
            AudioCapture capture = Capture;
            _capturing = false;
            if (filenameToSave is null)
            {
                capture.StopAndDiscard();
                return;
            }
            WriteCapture(capture, filenameToSave, _fileStart, _fileSeconds);
        }
        finally
        {
            SetRecordingBlockingScreen(false);
        }
    }

    /// <summary>Writes exactly the playback and its tail: from the first position's sound on, as long as the score plus half a second.</summary>
    private static void WriteCapture(AudioCapture capture, string path, double from, double seconds)
    {
        string temporary;
        try
        {
            temporary = AtomicFileWriter.TemporaryFor(path);
            // Made here first, so that an unwritable folder reports why.
            new FileStream(temporary, FileMode.CreateNew, FileAccess.Write).Dispose();
        }
        catch
        {
            capture.StopAndDiscard();
            throw;
        }
        try
        {
            CaptureResult result = capture.StopAndWrite(temporary, from, seconds);
            if (!result.Success) throw new IOException(result.Error);
            AtomicFileWriter.MoveIntoPlace(temporary, path);
        }
        catch
        {
            AtomicFileWriter.TryDelete(temporary);
            throw;
        }
    }

    private void SetRecordingBlockingScreen(bool block)
    {
        ExportScreens.Show(exportingScreen, block);
        ExportScreens.SetKeyboardNotePlayers(Scene, !block);
    }

    // Leaving the scene mid-export: no file, and the capture does not run on.
    protected override void OnDestroy()
    {
        if (_capturing) Capture.StopAndDiscard();
    }
}
