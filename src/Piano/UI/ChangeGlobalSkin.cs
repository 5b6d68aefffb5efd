/*
 * Hooks the button once at start; each click then only writes GlobalSkin.Skin, whose change event
 * makes the skin's followers redraw.
 */
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>Each click of its button moves the scene's skin on: default, "solar", "espacial", default…</summary>
public class ChangeGlobalSkin : Component
{
    protected override void Start()
    {
        Button? button = GetComponent<Button>();
        if (button is null) Log.Error($"'{GameObject.Path}': ChangeGlobalSkin needs a Button on the same object.");
        else button.OnClick.AddListener(CycleSkin);
    }

    public void CycleSkin()
    {
        GlobalSkin? global = GlobalSkin.Instance(Runtime);
        if (global is null)
        {
            Log.Error($"'{GameObject.Path}': there is no GlobalSkin to change.");
            return;
        }

        // Any name not listed falls to the last arm, so the cycle restarts at the default:
        // "espacial" gives "", and the next click gives "solar".
        global.Skin = global.Skin switch
        {
            null or "" => GlobalSkin.Solar,
            GlobalSkin.Solar => GlobalSkin.Espacial,
            _ => "",
        };
    }
}
