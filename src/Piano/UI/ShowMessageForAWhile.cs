/*
 * Show sets the text and a deadline, and Update clears the label once the real-time clock reaches
 * it.
 */
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>Shows a short message in its label for a few seconds, then clears it.</summary>
public class ShowMessageForAWhile : Component
{
    public Label? label;
    public double seconds = 3;

    private double _hideAt = double.NegativeInfinity;

    public void Show(string message)
    {
        if (label is null) return;
        label.Text = message;
        // A new message restarts the wait: with 3 seconds, one shown at 10 and replaced at 12
        // clears at 15, not 13.
        _hideAt = Time.RealtimeSinceStartup + seconds;
    }

    public void Clear()
    {
        _hideAt = double.NegativeInfinity;
        if (label is not null) label.Text = "";
    }

    protected override void Update()
    {
        if (label is not null && label.Text.Length > 0 && Time.RealtimeSinceStartup >= _hideAt) Clear();
    }

    protected override void OnDisable() => Clear();
}
