namespace Tavro.Engine;

/// <summary>The steps of one frame, in the order they run.</summary>
public enum FramePhase
{
    Idle,
    TimeUpdate,
    InputApply,
    AfterInput,     // hook: pointer dispatch
    Start,
    FixedStep,      // FixedUpdate, then routines waiting for the fixed step; 0..n times
    Update,
    Routines,       // next frame, seconds, conditions, other routines
    LateUpdate,
    AfterLateUpdate, // hook: tweens
    Layout,
    Render,         // hook: the platform draws; screen capture
    EndOfFrame,     // routines waiting for the end of the frame
    Destroy,
    FrameEnd,       // hook: pending scene load
}
