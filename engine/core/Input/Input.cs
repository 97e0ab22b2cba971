/*
 * Forwards each read to the input state of the current engine host, so callers can query pointer,
 * touches, keys and virtual buttons without holding a reference to it; the one setter writes
 * through to the same state.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>Static access to the current host's input of this frame.</summary>
public static class Input
{
    /// <summary>
    /// Resolved anew on every access, so after a change of host the next call reads the new host's
    /// state.
    /// </summary>
    static InputState S => EngineHost.Current.Input;

    public static Vector2 MousePosition => S.MousePosition;
    public static float ScrollDelta => S.ScrollDelta;
    public static int TouchCount => S.TouchCount;
    /// <summary>
    /// Valid indexes run from 0 to TouchCount - 1; others throw.
    /// </summary>
    public static Touch GetTouch(int i) => S.GetTouch(i);
    public static bool SimulateMouseWithTouches { get => S.SimulateMouseWithTouches; set => S.SimulateMouseWithTouches = value; }
    public static string InputString => S.InputString;
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);
    public static float GetAxis(string name) => S.GetAxis(name);
}
