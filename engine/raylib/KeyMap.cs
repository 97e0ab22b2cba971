/*
 * Pairs the engine's key codes with Raylib's and gives each pair a fixed place. Incoming Raylib
 * codes are turned into a place through a dictionary derived from the table, and the back end uses
 * that place both to index its key states and to look up the engine's code to post.
 */
using Raylib_cs;

namespace Orvane.Engine.RaylibHost;

/// <summary>Our key codes and Raylib's keys.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above indexByRaylib: static fields are initialised in the order written, and the
    /// dictionary is built from this array.
    /// </summary>
    public static readonly (KeyCode Ours, KeyboardKey Raylib)[] Keys = Build();

    /// <summary>
    /// A Raylib key listed twice would make ToDictionary throw, and the class could then not be
    /// used.
    /// </summary>
    static readonly Dictionary<int, int> indexByRaylib = Enumerable.Range(0, Keys.Length).ToDictionary(i => (int)Keys[i].Raylib);

    /// <summary>The place in <see cref="Keys"/> of a Raylib (GLFW) key code; false for keys we do not report.</summary>
    public static bool TryFind(int raylibKey, out int index) => indexByRaylib.TryGetValue(raylibKey, out index);

    static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        // Needs both enums to number these keys in sequence: i = 11 pairs the twelfth function
        // keys.
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }
}
