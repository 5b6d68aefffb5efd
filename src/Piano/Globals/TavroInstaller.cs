using Tavro.Engine;

namespace PianoDigital.Globals;

/// <summary>Base of the components that hand shared values to the components of their own object.</summary>
public abstract class TavroInstaller : Component
{
}
