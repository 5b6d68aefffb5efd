/*
 * Checks the translation between Raylib's key codes and the engine's keys in both directions.
 * Sample keys are compared through their engine names and then mapped back, while a sweep over the
 * Key enum looks for gaps.
 */
using Raylib_cs;
using Tavro.Engine;
using Tavro.Engine.Raylib.Input;

namespace Desktop.Tests.Input;

public class RaylibKeyMapTests
{
    [Theory]
    [InlineData(KeyboardKey.A, "a")]
    [InlineData(KeyboardKey.Zero, "0")]
    [InlineData(KeyboardKey.Nine, "9")]
    [InlineData(KeyboardKey.Semicolon, ";")]      // the ñ key of a Spanish layout
    [InlineData(KeyboardKey.Apostrophe, "'")]
    [InlineData(KeyboardKey.LeftBracket, "[")]
    [InlineData(KeyboardKey.Grave, "`")]
    [InlineData(KeyboardKey.Equal, "=")]
    [InlineData(KeyboardKey.LeftShift, "left shift")]
    [InlineData(KeyboardKey.RightShift, "right shift")]
    [InlineData(KeyboardKey.Left, "left")]
    [InlineData(KeyboardKey.Kp7, "[7]")]
    [InlineData(KeyboardKey.KpEnter, "[enter]")]
    [InlineData(KeyboardKey.F12, "f12")]
    public void Raylib_keys_map_to_the_engine_key_names(KeyboardKey raylib, string name)
    {
        Assert.Equal(name, KeyNames.NameOf(RaylibKeyMap.ToKey(raylib)));
        // The way back must give the same code, so two Raylib keys sharing one engine key would
        // fail here if both were listed.
        Assert.Equal(raylib, RaylibKeyMap.ToKeyboardKey(RaylibKeyMap.ToKey(raylib)));
    }

    [Fact]
    public void Every_engine_key_has_a_raylib_key_and_unknown_keys_map_to_none()
    {
        // Walks the enum itself, so a Key added without a Raylib counterpart fails the test.
        foreach (Key key in Enum.GetValues<Key>())
            if (key != Key.None) Assert.NotEqual(KeyboardKey.Null, RaylibKeyMap.ToKeyboardKey(key));
        Assert.Equal(Key.None, RaylibKeyMap.ToKey(KeyboardKey.PrintScreen));
    }
}
