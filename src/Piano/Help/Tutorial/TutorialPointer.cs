using System.Numerics;
using Tavro.Engine;

namespace PianoDigital.Help;

/// <summary>
/// Moves the glove gently to and fro along the line to its target, so a child's eye finds it.
/// The glove's fingertip is its pivot; the pointer object stands on the target's centre.
/// </summary>
public class TutorialPointer : Component
{
    public RectTransform? glove;

    /// <summary>How far the glove draws back from the target, canvas units, and how many times a second.</summary>
    public float amplitude = 14, frequency = 1.1f;

    /// <summary>The gap left between the fingertip and the target's centre at rest.</summary>
    public float rest = 6;

    protected override void Update()
    {
        if (glove is null) return;
        float phase = (float)(Time.UnscaledTime * frequency * 2 * Math.PI);
        glove.AnchoredPosition = new Vector2(0, rest + amplitude * 0.5f * (1 - MathF.Cos(phase)));
    }
}
