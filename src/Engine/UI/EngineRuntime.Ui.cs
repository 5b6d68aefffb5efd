using Tavro.Engine.UI;

namespace Tavro.Engine;

public sealed partial class EngineRuntime
{
    /// <summary>The UI: draw list, pointer dispatch, selection and text focus.</summary>
    public UiSystem Ui => Services.Get<UiSystem>();
}
