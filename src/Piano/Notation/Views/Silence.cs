using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>A drawn rest of one value, with its dot when dotted.</summary>
public class Silence : Component, IDurationSet
{
    public GameObject? redonda;
    public GameObject? blanca;
    public GameObject? negra;
    public GameObject? corchea;
    public GameObject? semicorchea;
    public GameObject? puntillo;
    public bool Debug;
    public int DebugDuration;

    /// <summary>The largest rest length not greater than value; 1 below 1, 16 from 16 on.</summary>
    public static int NearestSilence(int value) => PianoDigital.Engraving.BlockEngraving.NearestRest(value);

    public void SetDuration(int numberOf16ths)
    {
        DebugDuration = numberOf16ths;
        NotationObjects.Show(semicorchea, numberOf16ths == 1);
        NotationObjects.Show(corchea, numberOf16ths is 2 or 3);
        NotationObjects.Show(negra, numberOf16ths is 4 or 6);
        NotationObjects.Show(blanca, numberOf16ths is 8 or 12);
        NotationObjects.Show(redonda, numberOf16ths == 16);
        NotationObjects.Show(puntillo, numberOf16ths is 3 or 6 or 12);
    }

    // Thousands of rests in a long score, so none takes a per-frame step: the frame's steps walk
    // every woken component that has one, enabled or not. A debugging rest shows its value when enabled.
    protected override void Awake() => Enabled = Debug;

    protected override void OnEnable()
    {
        if (Debug) SetDuration(DebugDuration);
    }
}
