namespace Tavro.Engine.UI;

public enum DrawCommandKind : byte
{
    /// <summary>A textured (or plain coloured) quad: <see cref="DrawCommand.Picture"/> or <see cref="DrawCommand.Texture"/>, or neither for a solid colour.</summary>
    Image,

    /// <summary>One laid-out line of text.</summary>
    Text,

    /// <summary>From here on, draw only inside <see cref="DrawCommand.Clip"/> (already intersected with the enclosing clip).</summary>
    PushClip,

    /// <summary>Back to the clip in force before the matching push.</summary>
    PopClip,
}
