using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.InputWidgetModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Scene;

/// <summary>
/// The project scene's keys: Ctrl+Z undoes, Ctrl+Y and Ctrl+Shift+Z redo, each as the toolbar's button does
/// (nothing while the button cannot be pressed), and Escape closes a notice over the panels, else takes the back step of the topmost open panel
/// (share and inquiry close, the catalog goes back a level or closes). None of them act while a text field or the input pad takes the keys: there Escape only ends
/// the typing.
/// </summary>
public sealed class ProjectSceneKeys : Component
{
    // Whether the keys went to typing at the end of the last frame: a field that Escape left this frame had them.
    bool _typing;

    public ProjectSceneScreens? Screens { get; set; }

    protected override void OnFrame()
    {
        if (Screens is { } screens && !_typing && !Typing())
        {
            bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
            bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            var undoRedo = screens.UndoRedo;
            if (ctrl && Input.GetKeyDown(KeyCode.Z)) (shift ? undoRedo.RedoButton : undoRedo.UndoButton)?.Press();
            else if (ctrl && Input.GetKeyDown(KeyCode.Y)) undoRedo.RedoButton?.Press();
            if (Input.GetKeyDown(KeyCode.Escape) && !InputWidget.TakesEscape && !BackOverlays.CloseTop()) screens.CloseTopPanel();
        }
        _typing = Typing();
    }

    static bool Typing() =>
        InputWidget.Instance is { IsShown: true }
        || EventSystem.Current.CurrentSelected?.GetComponent<InputField>() is { IsFocused: true };
}
