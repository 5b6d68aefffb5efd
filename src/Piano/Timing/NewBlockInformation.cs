/*
 * Turns each tempo or signature assigned to it into label text at once and keeps neither value, so
 * a label attached later stays unchanged until the next assignment.
 */
using System.Globalization;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Timing;

/// <summary>Shows the tempo ("60 bpm") and the time signature ("6/8") the next block will get.</summary>
public class NewBlockInformation : Component, ITempoSet, ISignatureSet
{
    public Label? tempoText;
    public Label? signatureText;

    public int Tempo
    {
        set
        {
            if (tempoText != null)
            {
                tempoText.Text = value.ToString(CultureInfo.InvariantCulture) + " bpm";
            }
        }
    }

    public Signature Signature
    {
        set
        {
            if (signatureText != null)
            {
                // The invariant culture keeps the user's locale from altering the number format;
                // pulses 3 with baseNote 4 gives "3/4".
                signatureText.Text = string.Create(CultureInfo.InvariantCulture, $"{value.pulses}/{value.baseNote}");
            }
        }
    }
}
