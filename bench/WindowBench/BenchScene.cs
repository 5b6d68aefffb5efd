/*
 * Fills two lists in its constructor, which is handed the number of pictures, labels and icons,
 * and leaves drawing to its callers. Positions have y growing upwards, so a renderer whose y grows
 * downwards must flip them.
 */
using System.Numerics;

namespace WindowBench;

/// <summary>
/// What both loops draw, in canvas units (1920x1080, y up): pictures cycling through the icons at
/// varied sizes, rotations and tints, and Spanish labels at varied sizes. Deterministic.
/// </summary>
public sealed class BenchScene
{
    public readonly record struct Sprite(int Icon, Vector2 Centre, Vector2 Size, float Rotation, Tavro.Engine.Color Tint);

    public readonly record struct Caption(string Text, Vector2 TopLeft, float FontSize, Tavro.Engine.Color Colour);

    /// <summary>
    /// The accented letters and signs all lie in U+00A0 to U+00FF, so a font loaded with that range
    /// and ASCII covers them.
    /// </summary>
    public static readonly string[] Texts =
        ["¿Cómo estás?", "Ñandú", "pingüino", "«árbol»", "¡Grabar!", "Canción nº 3", "Escuchar", "Pausa"];

    public BenchScene(int pictures, int labels, int icons, float sizeScale = 1f)
    {
        // The fixed seed repeats the scene for equal arguments; labels draw from the same sequence
        // after the pictures, so changing the picture count moves the labels too.
        var random = new Random(7);
        for (int i = 0; i < pictures; i++)
        {
            float size = (24 + random.NextSingle() * 72) * sizeScale;
            Sprites.Add(new Sprite(i % icons,
                new Vector2(random.NextSingle() * 1920, random.NextSingle() * 1080),
                new Vector2(size, size),
                i % 4 == 0 ? random.NextSingle() * 360 : 0,
                new Tavro.Engine.Color(0.4f + random.NextSingle() * 0.6f, 0.4f + random.NextSingle() * 0.6f, 0.4f + random.NextSingle() * 0.6f, 0.9f)));
        }
        // Eight texts and four sizes cycle together, so a text keeps one size: "Ñandú" (index 1)
        // comes at 24.
        for (int i = 0; i < labels; i++)
            Captions.Add(new Caption(Texts[i % Texts.Length],
                new Vector2(random.NextSingle() * 1700, 40 + random.NextSingle() * 1040),
                new[] { 18f, 24f, 32f, 48f }[i % 4],
                new Tavro.Engine.Color(random.NextSingle() * 0.3f, random.NextSingle() * 0.3f, random.NextSingle() * 0.5f)));
    }

    public List<Sprite> Sprites { get; } = new();

    public List<Caption> Captions { get; } = new();
}
