namespace Tavro.Engine.UI;

/// <summary>This object became the UI's selected object (a press on it, or <see cref="UiSystem.SetSelected"/>).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
