namespace Tavro.Engine.UI;

public enum CameraClearFlags
{
    /// <summary>The viewport is filled with the background colour before drawing.</summary>
    SolidColor,

    /// <summary>Draws over what is there.</summary>
    Nothing,
}
