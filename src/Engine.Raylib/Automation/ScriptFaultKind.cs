namespace Tavro.Engine.Raylib.Automation;

public enum ScriptFaultKind
{
    /// <summary>'wait' without a number of seconds.</summary>
    BadSeconds,

    /// <summary>'frames' without a whole number.</summary>
    BadFrameCount,

    /// <summary>'key' followed by something other than down, up or tap.</summary>
    BadKeyAction,

    UnknownKey,

    /// <summary>A pointer step without @Name or X Y; <see cref="ScriptFault.Word"/> is the step.</summary>
    BadTarget,

    ScreenshotWithoutPath,

    /// <summary>'touch' followed by something other than down, move, up or cancel.</summary>
    BadTouchAction,

    /// <summary>A touch step without a finger from 1 to 10; <see cref="ScriptFault.Word"/> is its action.</summary>
    BadFinger,

    /// <summary>A touch step without @Name or X Y; <see cref="ScriptFault.Word"/> is its action and finger.</summary>
    TouchWithoutTarget,

    UnknownCommand,

    /// <summary>While running: a step names an object that is not active.</summary>
    NoSuchObject,
}
