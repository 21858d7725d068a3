/*
 * Translates the integer key codes raylib reports into engine keys for RaylibInput, which skips a
 * press that maps to Key.None. The table is built once, when the type is initialised, and is only
 * read after that, so a lookup is one bounds check and one array read.
 */
using Raylib_cs;
using Platform.Input;

namespace Ballform.Desktop.Input;

/// <summary>Raylib key codes to the engine's keys, as a table indexed by code.</summary>
internal static class KeyMap
{
    static readonly Key[] byCode = Build();

    /// <summary>
    /// The cast to uint turns a negative code into a huge value (-1 becomes 4294967295), so one
    /// comparison rejects both ends of the range.
    /// </summary>
    public static Key ToKey(int raylibCode) => (uint)raylibCode < (uint)byCode.Length ? byCode[raylibCode] : Key.None;

    static Key[] Build()
    {
        // Codes not assigned below keep default(Key). A code of 400 or more would throw here,
        // during type initialisation, so a larger one needs a longer table.
        var map = new Key[400];
        // Relies on both enums numbering the letters consecutively: raylib's A is 65, so i = 2
        // fills entry 67 with Key.A + 2.
        for (int i = 0; i < 26; i++) map[(int)KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++)
        {
            map[(int)KeyboardKey.Zero + i] = Key.Alpha0 + i;
            map[(int)KeyboardKey.Kp0 + i] = Key.Keypad0 + i;
        }
        for (int i = 0; i < 12; i++) map[(int)KeyboardKey.F1 + i] = Key.F1 + i;
        void M(KeyboardKey k, Key v) => map[(int)k] = v;
        M(KeyboardKey.KpAdd, Key.KeypadPlus); M(KeyboardKey.KpSubtract, Key.KeypadMinus); M(KeyboardKey.KpEnter, Key.KeypadEnter);
        M(KeyboardKey.Space, Key.Space); M(KeyboardKey.Enter, Key.Enter); M(KeyboardKey.Escape, Key.Escape);
        M(KeyboardKey.Backspace, Key.Backspace); M(KeyboardKey.Tab, Key.Tab); M(KeyboardKey.Delete, Key.Delete);
        M(KeyboardKey.Insert, Key.Insert); M(KeyboardKey.Home, Key.Home); M(KeyboardKey.End, Key.End);
        M(KeyboardKey.PageUp, Key.PageUp); M(KeyboardKey.PageDown, Key.PageDown);
        M(KeyboardKey.Left, Key.Left); M(KeyboardKey.Right, Key.Right); M(KeyboardKey.Up, Key.Up); M(KeyboardKey.Down, Key.Down);
        M(KeyboardKey.LeftShift, Key.LeftShift); M(KeyboardKey.RightShift, Key.RightShift);
        M(KeyboardKey.LeftControl, Key.LeftControl); M(KeyboardKey.RightControl, Key.RightControl);
        M(KeyboardKey.LeftAlt, Key.LeftAlt); M(KeyboardKey.RightAlt, Key.RightAlt);
        M(KeyboardKey.Minus, Key.Minus); M(KeyboardKey.Equal, Key.Equals); M(KeyboardKey.Comma, Key.Comma);
        M(KeyboardKey.Period, Key.Period); M(KeyboardKey.Slash, Key.Slash); M(KeyboardKey.Backslash, Key.Backslash);
        M(KeyboardKey.Semicolon, Key.Semicolon); M(KeyboardKey.Apostrophe, Key.Apostrophe);
        M(KeyboardKey.LeftBracket, Key.LeftBracket); M(KeyboardKey.RightBracket, Key.RightBracket); M(KeyboardKey.Grave, Key.Grave);
        return map;
    }
}
