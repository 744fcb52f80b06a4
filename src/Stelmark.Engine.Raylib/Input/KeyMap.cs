/*
 * Builds one fixed table that RaylibInput.Apply walks on each call, asking Raylib about an entry's
 * Key and passing its Name to InputState on press and release.
 */
using Raylib_cs;
using Stelmark.Engine.Input;

namespace Stelmark.Engine.Raylib.Input;

/// <summary>
/// The keyboard keys the host reports to the game, by the names <see cref="InputState"/> uses. Editing keys
/// repeat while held, so holding Backspace in an input field keeps deleting.
/// </summary>
internal static class KeyMap
{
    /// <summary>
    /// With Repeats set, Apply also calls PressKey for Raylib's repeat events, so one hold can give
    /// several presses before its release.
    /// </summary>
    public readonly record struct Entry(KeyboardKey Key, string Name, bool Repeats);

    public static readonly IReadOnlyList<Entry> Keys = Build();

    private static Entry[] Build()
    {
        // Both Enter keys share one name, so the game cannot tell them apart.
        var keys = new List<Entry>
        {
            new(KeyboardKey.Escape, InputState.BackKey, false),
            new(KeyboardKey.Enter, "Enter", false),
            new(KeyboardKey.KpEnter, "Enter", false),
            new(KeyboardKey.Space, "Space", false),
            new(KeyboardKey.Tab, "Tab", false),
            new(KeyboardKey.Backspace, "Backspace", true),
            new(KeyboardKey.Delete, "Delete", true),
            new(KeyboardKey.Left, "Left", true),
            new(KeyboardKey.Right, "Right", true),
            new(KeyboardKey.Up, "Up", true),
            new(KeyboardKey.Down, "Down", true),
            new(KeyboardKey.Home, "Home", false),
            new(KeyboardKey.End, "End", false),
            new(KeyboardKey.PageUp, "PageUp", false),
            new(KeyboardKey.PageDown, "PageDown", false),
        };
        // Raylib's letter and digit codes equal their ASCII codes, so the cast gives the name: 65
        // becomes "A", whether or not Shift is held.
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) keys.Add(new Entry(k, ((char)k).ToString(), false));
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) keys.Add(new Entry(k, ((char)k).ToString(), false));
        // The function key codes are consecutive, so the offset from F1 plus one is the number:
        // F12 is 11 + 1, "F12".
        for (var k = KeyboardKey.F1; k <= KeyboardKey.F12; k++) keys.Add(new Entry(k, "F" + (k - KeyboardKey.F1 + 1), false));
        return keys.ToArray();
    }
}
