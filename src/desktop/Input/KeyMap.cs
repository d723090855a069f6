/*
 * Pairs the window library's key codes with engine keys in one table, built once when the type is
 * initialised; ToKey scans it and handles keypad Enter separately.
 */
using Engine;
using Raylib_cs;

namespace Kestrel.Desktop.Input;

/// <summary>The keyboard keys the engine knows, and the window library's code for each.</summary>
internal static class KeyMap
{
    public static (KeyboardKey Native, Key Key)[] Pairs { get; } = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        // The sum counts letters, digits, arrows, Space to Backspace, and function keys: 57 slots.
        // Raise it with each added pair, or the write past the end throws.
        var pairs = new (KeyboardKey, Key)[26 + 10 + 4 + 5 + 12];
        var n = 0;
        for (var i = 0; i < 26; i++)
        {
            // Needs both enums to number the letters consecutively: i = 2 pairs C with C.
            pairs[n++] = (KeyboardKey.A + i, Key.A + i);
        }
        for (var i = 0; i < 10; i++)
        {
            pairs[n++] = (KeyboardKey.Zero + i, Key.Digit0 + i);
        }
        pairs[n++] = (KeyboardKey.Left, Key.Left);
        pairs[n++] = (KeyboardKey.Right, Key.Right);
        pairs[n++] = (KeyboardKey.Up, Key.Up);
        pairs[n++] = (KeyboardKey.Down, Key.Down);
        pairs[n++] = (KeyboardKey.Space, Key.Space);
        pairs[n++] = (KeyboardKey.Enter, Key.Enter);
        pairs[n++] = (KeyboardKey.Escape, Key.Escape);
        pairs[n++] = (KeyboardKey.Tab, Key.Tab);
        pairs[n++] = (KeyboardKey.Backspace, Key.Backspace);
        for (var i = 0; i < 12; i++)
        {
            pairs[n++] = (KeyboardKey.F1 + i, Key.F1 + i);
        }
        return pairs;
    }

    /// <summary>The engine key for a native code; <see cref="Key.None"/> for keys the engine does not know.</summary>
    public static Key ToKey(KeyboardKey native)
    {
        foreach (var (code, key) in Pairs)
        {
            if (code == native)
            {
                return key;
            }
        }
        // Keypad Enter has no entry in the table, so code walking Pairs meets only the main Enter.
        if (native == KeyboardKey.KpEnter)
        {
            return Key.Enter;
        }
        return Key.None;
    }
}
