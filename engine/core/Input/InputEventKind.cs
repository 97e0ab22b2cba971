namespace Orvane.Engine;

/// <summary>What an <see cref="InputEvent"/> changes.</summary>
public enum InputEventKind
{
    /// <summary>The pointer moved to <see cref="InputEvent.Position"/>.</summary>
    PointerMove,
    /// <summary>A mouse button (<see cref="InputEvent.Code"/> 0 to 2) went down or up.</summary>
    MouseButton,
    /// <summary>A key (<see cref="InputEvent.Code"/> a <see cref="KeyCode"/>) went down or up.</summary>
    Key,
    /// <summary>A character (<see cref="InputEvent.Code"/> its Unicode code point) was typed.</summary>
    Text,
    /// <summary>A held key (<see cref="InputEvent.Code"/> a <see cref="KeyCode"/>) was repeated at the system's rate.</summary>
    KeyRepeat,
}
