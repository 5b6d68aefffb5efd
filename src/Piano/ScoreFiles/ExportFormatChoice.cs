using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.ScoreFiles;

/// <summary>
/// The format row of the export dialog: each button makes its format the one the dialog exports
/// (by its opener's Show, which rewires the dialog's closing action); the chosen one stands out.
/// </summary>
public class ExportFormatChoice : Component
{
    public List<Button> buttons = new();
    public List<Action> choose = new();

    /// <summary>Opacity of the formats not chosen.</summary>
    public float unchosenAlpha = 0.5f;

    public int Chosen { get; private set; } = -1;

    private bool _wired;

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        for (int i = 0; i < buttons.Count; i++)
        {
            int index = i;
            buttons[i].OnClick.AddListener(() => Choose(index));
        }
    }

    public void Choose(int index)
    {
        if (index < 0 || index >= choose.Count) return;
        choose[index]();
        Mark(index);
    }

    /// <summary>Shows which format the dialog was opened for (a download button chose it).</summary>
    public void Mark(int index)
    {
        Chosen = index;
        for (int i = 0; i < buttons.Count; i++)
        {
            var group = buttons[i].GameObject.GetComponent<CanvasGroup>() ?? buttons[i].GameObject.AddComponent<CanvasGroup>();
            group.Alpha = i == index ? 1f : unchosenAlpha;
        }
    }
}
