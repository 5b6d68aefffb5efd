using System.Globalization;

namespace Tavro.UI;

/// <summary>
/// Base of the handlers that apply a <see cref="GenericUIElement"/>'s value. The readers throw a
/// <see cref="FormatException"/> for a value of the wrong kind, which fails only that update.
/// </summary>
public abstract class GenericUIElementValueHandler : UIValueHandler<GenericUIElement>
{
    protected override void SetBindingForValueChange(Action callback) => element!.OnValueChanged += callback;

    /// <summary>"True" or "False", letter case ignored.</summary>
    protected bool ValueAsBool() => ParseBool(element!.Value);

    protected int ValueAsInt() => ParseInt(element!.Value);

    protected float ValueAsFloat() => ParseFloat(element!.Value);

    public static bool ParseBool(string value) =>
        bool.TryParse(value, out bool result) ? result : throw new FormatException($"\"{value}\" is not True or False.");

    public static int ParseInt(string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int result)
            ? result
            : throw new FormatException($"\"{value}\" is not a whole number.");

    public static float ParseFloat(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float result) && float.IsFinite(result)
            ? result
            : throw new FormatException($"\"{value}\" is not a number.");
}
