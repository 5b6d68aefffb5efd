namespace Tavro.Engine.UI;

/// <summary>Marks components whose state the draw list or the hit caches depend on.</summary>
internal interface IUiElement;
