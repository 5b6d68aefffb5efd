using Tavro.Engine;
using Tavro.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Sets its camera's viewport in Update, as a screen-fitting component does.</summary>
public sealed class ViewportSetter : Component
{
    public Rect? Next { get; set; }

    protected internal override void Update()
    {
        if (Next is { } r) GetComponent<Camera>()!.Viewport = r;
    }
}
