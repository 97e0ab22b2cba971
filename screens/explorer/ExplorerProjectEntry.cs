/*
 * Fills one project row from its Model and reports what the user does with it. The owner sets
 * Model and the callbacks, then calls Activate, which subscribes the font resizers, writes the
 * labels and shows the object; Dispose takes the resizers off again. The row deletes nothing
 * itself: the menu's remove option runs DeleteClicked, and the owner acts on it.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.ContextMenuModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.GridViewModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Explorer;

/// <summary>One project of a group: name, paraphrased date (tinted while relative) and an options menu with removal.</summary>
public class ExplorerProjectEntry : Component, IDisposable, IGridViewContent
{
    /// <summary>
    /// In 8-bit channels this is 0, 135, 95: 0.5294118 * 255 = 135 and 0.37254903 * 255 = 95.
    /// </summary>
    public static readonly Color RelativeDateColor = new(0, 0.5294118f, 0.37254903f, 1);

    Color _dateColor;
    /// <summary>
    /// Tells "not read yet" apart from any real colour, so the label's colour is read once, however
    /// often the row is activated.
    /// </summary>
    bool _dateColorKnown;
    bool _init;

    public Button? MainButton { get; set; }
    public Label? DateLabel { get; set; }
    public Label? NameLabel { get; set; }
    public Button? ContextButton { get; set; }
    public CanvasGroup? CanvasGroup { get; set; }
    public LayoutElement? ToggleLayoutElement { get; set; }
    public Animator? FontResizerName { get; set; }
    public Animator? FontResizerDate { get; set; }
    public Project? Model { get; set; }
    public Action? MainButtonClicked { get; set; }
    public Action? DeleteClicked { get; set; }
    public OptionsMenu? OptionsMenu { get; private set; }

    protected override void OnCreated()
    {
        MainButton?.OnClick.AddListener(() => MainButtonClicked?.Invoke());
    }

    public void Activate()
    {
        foreach (var resizer in new[] { FontResizerName, FontResizerDate })
            if (resizer is not null) LayoutBuilder.Instance?.SubscribeAnimator(resizer);
        // Activate can run again on the same object; the flag keeps one listener, so one click
        // opens one menu. It is set together with the listener, so a button assigned later is
        // still wired by the next Activate.
        if (!_init && ContextButton is not null)
        {
            ContextButton.OnClick.AddListener(OpenOptions);
            _init = true;
        }
        if (Model is not null)
        {
            if (NameLabel is not null) NameLabel.Text = Model.Name ?? "";
            if (DateLabel is not null)
            {
                // The label's own colour, given back whenever the date is absolute; read before the first tint.
                if (!_dateColorKnown)
                {
                    _dateColor = DateLabel.Color;
                    _dateColorKnown = true;
                }
                bool relative = Locale.FormatParaphrased(Model.Updated, out var text);
                DateLabel.Text = text;
                DateLabel.Color = relative ? RelativeDateColor : _dateColor;
            }
        }
        SceneObject.SetActive(true);
    }

    void OpenOptions()
    {
        var menu = OptionsMenu = OptionsMenu.CreateOptionsMenu();
        menu.ContextOptions.Add(new ContextOption(Locale.Get("explorer_menu_removebtn"), () =>
        {
            DeleteClicked?.Invoke();
            // Closes the menu this option belongs to: the local is captured, not the OptionsMenu
            // property, which a later opening replaces.
            menu.CurrentState.Value = false;
        }));
        // The anchor is set before the state turns true, so the menu has its place when it opens.
        menu.CurrentScreenPosition.Value = ContextButton?.RectTransform;
        menu.CurrentState.Value = true;
    }

    public void ToggleContent(bool state)
    {
        // With false the row leaves its parent's layout while its object stays active, so its
        // place closes up.
        if (ToggleLayoutElement is not null) ToggleLayoutElement.IgnoreLayout = !state;
        if (CanvasGroup is not null) Extensions.Toggle(CanvasGroup, state);
    }

    public void Dispose()
    {
        foreach (var resizer in new[] { FontResizerName, FontResizerDate })
            if (resizer is not null) LayoutBuilder.Instance?.UnSubscribeAnimator(resizer);
    }
}
