using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvane.Engine.RaylibHost;

/// <summary>
/// Every mouse button and key change and every typed character of the window as GLFW reports it, in order.
/// Raylib keeps only the state at each poll, so a press and release between two frames (a quick click, a
/// touchpad tap, a key sent by a tool) would vanish, and it queues typed characters apart from the keys, so
/// text typed right after a Tab could not be told from text typed before it; this puts our callbacks in front
/// of Raylib's, which still run after ours. The GLFW functions are not exported by Raylib's library; they are
/// found in its symbol table.
/// GLFW names keys after where they sit on a US keyboard; a letter key is also told by the letter it types in
/// the keyboard layout in use, so that Ctrl+Z is the key marked Z on a German keyboard too. A key comes with the
/// modifiers GLFW saw held, and a held key's repeats at the system's rate come too.
/// </summary>
internal static unsafe class GlfwEvents
{
    /// <summary>One change: a mouse button (<paramref name="Code"/> 0 to 7) with the pointer in window pixels from
    /// the top-left at that moment, a key or its repeat (<paramref name="Code"/> the GLFW key where it sits,
    /// <paramref name="Label"/> the GLFW key of the letter it types, else the same, with the modifiers held), or a
    /// typed character (<paramref name="Code"/> its Unicode code point).</summary>
    public readonly record struct Change(InputEventKind Kind, int Code, bool IsDown, float X = 0, float Y = 0, int Label = 0, KeyModifiers Modifiers = KeyModifiers.None);

    const int Release = 0, Press = 1, Repeat = 2;
    // GLFW's modifier bits: shift, control, alt, super.
    const int ModifierBits = 0xF;
    const int KeyA = 65, KeyZ = 90;

    static readonly List<Change> pending = new();
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibMouseButton;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibKey;
    static delegate* unmanaged[Cdecl]<nint, uint, void> raylibChar;
    static delegate* unmanaged[Cdecl]<int, int, byte*> keyName;

    /// <summary>Whether the callbacks are in place for the open window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the callbacks on Raylib's current window; false (and polling stays the only source) when the
    /// GLFW functions cannot be found, as on a Raylib library built without its symbol table.</summary>
    public static bool Install()
    {
        pending.Clear();
        Installed = false;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (LoadedLibrary() is not { } path) return false;
            var symbols = ElfSymbols.Read(path, ["InitWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetCharCallback", "glfwGetKeyName"]);
            if (!symbols.TryGetValue("InitWindow", out var initWindow)
                || !symbols.TryGetValue("glfwSetMouseButtonCallback", out var setMouseButton)
                || !symbols.TryGetValue("glfwSetKeyCallback", out var setKey)
                || !symbols.TryGetValue("glfwSetCharCallback", out var setChar)) return false;
            // The load address: where the exported InitWindow is, less its offset in the file.
            nint library = NativeLibrary.Load(path);
            nint origin = NativeLibrary.GetExport(library, "InitWindow") - (nint)initWindow;
            nint window = (nint)Raylib.GetWindowHandle();
            if (window == 0) return false;

            keyName = symbols.TryGetValue("glfwGetKeyName", out var name) ? (delegate* unmanaged[Cdecl]<int, int, byte*>)(origin + (nint)name) : null;
            var setMouse = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)(origin + (nint)setMouseButton);
            var setKeys = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, nint>)(origin + (nint)setKey);
            var setChars = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, uint, void>, nint>)(origin + (nint)setChar);
            var previousMouse = setMouse(window, &OnMouseButton);
            var previousKey = setKeys(window, &OnKey);
            var previousChar = setChars(window, &OnChar);
            // A second install on the same window must not make our callbacks call themselves.
            if (previousMouse != (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton)
                raylibMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previousMouse;
            if (previousKey != (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey)
                raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)previousKey;
            if (previousChar != (nint)(delegate* unmanaged[Cdecl]<nint, uint, void>)&OnChar)
                raylibChar = (delegate* unmanaged[Cdecl]<nint, uint, void>)previousChar;
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Window input falls back to polling: {e.Message}");
            return false;
        }
    }

    /// <summary>Forgets the window's callbacks; the window is closing.</summary>
    public static void Uninstall()
    {
        Installed = false;
        pending.Clear();
    }

    /// <summary>Hands the changes since the last call to <paramref name="into"/>, oldest first.</summary>
    public static void TakeAll(List<Change> into)
    {
        into.Clear();
        into.AddRange(pending);
        pending.Clear();
    }

    /// <summary>The file of the Raylib library mapped into this process.</summary>
    static string? LoadedLibrary()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal)) return path;
        }
        return null;
    }

    /// <summary>The letter key that <paramref name="key"/> types in the current layout; the key itself when it types no letter.</summary>
    static int LetterKey(int key, int scancode)
    {
        if (key is < KeyA or > KeyZ || keyName == null) return key;
        var name = keyName(key, scancode);
        if (name == null || name[0] == 0 || name[1] != 0) return key;
        int letter = char.ToUpperInvariant((char)name[0]);
        return letter is >= KeyA and <= KeyZ ? letter : key;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action is Press or Release)
        {
            var at = Raylib.GetMousePosition();
            pending.Add(new Change(InputEventKind.MouseButton, button, action == Press, at.X, at.Y));
        }
        if (raylibMouseButton != null) raylibMouseButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        var modifiers = (KeyModifiers)(mods & ModifierBits);
        if (action is Press or Release) pending.Add(new Change(InputEventKind.Key, key, action == Press, Label: LetterKey(key, scancode), Modifiers: modifiers));
        else if (action == Repeat) pending.Add(new Change(InputEventKind.KeyRepeat, key, true, Label: LetterKey(key, scancode), Modifiers: modifiers));
        if (raylibKey != null) raylibKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnChar(nint window, uint codePoint)
    {
        if (codePoint <= int.MaxValue) pending.Add(new Change(InputEventKind.Text, (int)codePoint, true));
        if (raylibChar != null) raylibChar(window, codePoint);
    }
}
