using System.Numerics;
using System.Text;

namespace Orvane.Engine;

/// <summary>One change of the pointer, a mouse button or a key, or a typed character, as a back end saw it between two frames.</summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code, bool IsDown, Vector2 Position)
{
    public static InputEvent Move(Vector2 to) => new(InputEventKind.PointerMove, 0, false, to);

    public static InputEvent Button(int button, bool isDown, Vector2 at) => new(InputEventKind.MouseButton, button, isDown, at);

    public static InputEvent Key(KeyCode key, bool isDown) => new(InputEventKind.Key, (int)key, isDown, default);

    public static InputEvent Typed(Rune character) => new(InputEventKind.Text, character.Value, false, default);
}
