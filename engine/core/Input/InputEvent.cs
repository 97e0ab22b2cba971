using System.Numerics;
using System.Text;

namespace Orvane.Engine;

/// <summary>
/// One change of the pointer, a mouse button or a key, a key's repeat, or a typed character, as a back end saw it
/// between two frames. <see cref="Modifiers"/> are those the back end reported with a key; the input state adds
/// the modifier keys it holds.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code, bool IsDown, Vector2 Position, KeyModifiers Modifiers = KeyModifiers.None)
{
    public static InputEvent Move(Vector2 to) => new(InputEventKind.PointerMove, 0, false, to);

    public static InputEvent Button(int button, bool isDown, Vector2 at) => new(InputEventKind.MouseButton, button, isDown, at);

    public static InputEvent Key(KeyCode key, bool isDown, KeyModifiers modifiers = KeyModifiers.None) => new(InputEventKind.Key, (int)key, isDown, default, modifiers);

    /// <summary>The system repeats a key held down.</summary>
    public static InputEvent KeyRepeat(KeyCode key, KeyModifiers modifiers = KeyModifiers.None) => new(InputEventKind.KeyRepeat, (int)key, true, default, modifiers);

    public static InputEvent Typed(Rune character) => new(InputEventKind.Text, character.Value, false, default);

    /// <summary>The key, for key changes and repeats.</summary>
    public KeyCode KeyCode => Kind is InputEventKind.Key or InputEventKind.KeyRepeat ? (KeyCode)Code : KeyCode.None;
}
