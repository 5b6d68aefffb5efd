using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>A locked text field lets pointer presses through to what lies under it (the piano key under a key label).</summary>
public class IgnoreRaycastWhenNonInteractable : Component, IHitFilter
{
    public InputField? inputField;

    protected override void Start() => inputField = GetComponent<InputField>();

    public bool IsHitValid(Vector2 canvasPoint) => inputField is null || inputField.Interactable;
}
