/*
 * Shows a cabinet's name and opens a text input when a touch on its background ends. Activate
 * attaches the renderer hidden, Render moves it and refreshes the text, and Dispose hides it and
 * drops the widget. The new name goes to the widget rather than to the label, so the label follows
 * at the next Render.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.InputChannelModule.Scripts;
using Orvane.InputWidgetModule.Scripts;
using Orvane.CloudConnectorModule;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The cabinet's name at its top-left corner; tapping it asks for a new name.</summary>
public class InfoWidgetRenderer : Component, IDisposable, IInfoWidgetRenderer
{
    public const string NameInputTitleKey = "qarvo_editor_name_input";

    public TextLabel3D? NameText { get; set; }
    public InputReceiver? NameBackground { get; set; }

    InfoWidget? _infoWidget;

    protected override void OnCreated()
    {
        if (NameBackground == null) return;
        NameBackground!.InputTransform = () => WidgetRendering.Parent(this);
        NameBackground.InputNormal = () => Transform.Forward;
        NameBackground.InputBeganAction = _ => { };
        NameBackground.InputMovedAction = _ => { };
        // Only the end of a touch opens the input, filled with the current name. The callback
        // belongs to the widget held at that moment, even if this renderer is given another one
        // before the answer comes.
        NameBackground.InputEndedAction = _ =>
        {
            if (_infoWidget is not { } widget) return;
            InputWidget.OpenTextInput(Locale.Get(NameInputTitleKey), widget.RootField.RootProperties.Name, widget.OnNameInput);
        };
    }

    public void Dispose()
    {
        RendererHelper.SetAllRenderersAndCollidersEnabled(this, false);
        _infoWidget = null;
    }

    public void Activate(InfoWidget widget)
    {
        _infoWidget = widget;
        WidgetRendering.AttachHidden(this, widget.RootField, "InfoWidget");
    }

    public void Render()
    {
        // Without a widget or an origin the last position and text stay as they are.
        if (_infoWidget?.Orig is not { } orig) return;
        Transform.LocalPosition = new Vector3(orig.X!.Value, orig.Y!.Value, _infoWidget.RootField.WidgetPositionZ);
        if (NameText != null) NameText!.Text = _infoWidget.RootField.RootProperties.Name;
    }

    public bool Visible
    {
        get => true;
        set => RendererHelper.SetAllRenderersAndCollidersEnabled(this, value);
    }
}
