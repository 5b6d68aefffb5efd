using System.Globalization;
using PianoDigital.Globals;
using Tavro.Engine;

namespace PianoDigital.Timing;

/// <summary>The tempo chosen for what is recorded next, in beats per minute, kept within its range.</summary>
public class GlobalTempo : Singleton<GlobalTempo>, ITempoGet, ITempoSet
{
    public int defaultTempo = 60;
    public int minTempo = 30;
    public int maxTempo = 120;

    private int _tempo;

    public event Action? OnTempoChanged;

    /// <summary>Out-of-range values are clamped, never refused; an unchanged value is not announced.</summary>
    public int Tempo
    {
        get => _tempo;
        set
        {
            int clamped = Math.Clamp(value, minTempo, Math.Max(minTempo, maxTempo));
            if (clamped == _tempo)
            {
                return;
            }

            _tempo = clamped;
            OnTempoChanged?.Invoke();
        }
    }

    /// <summary>One step of a tempo button: the current tempo plus diff, clamped.</summary>
    public void StepBy(int diff) => Tempo = (int)Math.Clamp((long)_tempo + diff, int.MinValue, int.MaxValue);

    /// <summary>
    /// Sets the tempo typed in a field when it reads as a whole number; any other text is ignored.
    /// Answers whether the text was used.
    /// </summary>
    public bool TrySetFromText(string? text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int tempo))
        {
            return false;
        }

        Tempo = tempo;
        return true;
    }

    protected override void Start()
    {
        if (IsTheInstance)
        {
            Tempo = defaultTempo;
        }
    }
}
