namespace Tavro.Engine;

/// <summary>Where services outside the scene plug into the frame.</summary>
public enum HookPoint
{
    /// <summary>After input events are applied, before Start calls: pointer dispatch.</summary>
    AfterInput,

    /// <summary>After LateUpdate, before layout: value animations.</summary>
    AfterLateUpdate,

    /// <summary>After layout: the platform draws the tree; screen capture.</summary>
    Render,

    /// <summary>After the destroys: a pending scene change.</summary>
    FrameEnd,
}
