using System.Globalization;
using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>The time signature at a block's left; the width of its rectangle is the block's left offset.</summary>
public class TextMeasure : Component, ISignatureSet
{
    public ITextDisplay? upperNumberText;
    public ITextDisplay? lowerNumberText;

    public Signature Signature
    {
        set
        {
            if (upperNumberText is not null) upperNumberText.Text = value.pulses.ToString(CultureInfo.InvariantCulture);
            if (lowerNumberText is not null) lowerNumberText.Text = value.baseNote.ToString(CultureInfo.InvariantCulture);
        }
    }
}
