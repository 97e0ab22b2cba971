using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.ContextMenuModule.Scripts;

/// <summary>Draws the context menu: one entry per option, dividers between them, placed at the anchor or the mouse.</summary>
public class OptionsMenuView : Component
{
    public OptionsMenu? Model { get; set; }
    public SceneObject? EntryTemplate { get; set; }
    public SceneObject? DividerTemplate { get; set; }
    public RectTransform? ContentRect { get; set; }
    public RectTransform? PositioningRect { get; set; }
    public Animator? StateAnimator { get; set; }
    public string OpenParameter { get; set; } = "IsOpen";
    /// <summary>A full-screen button behind the menu; a click on it closes the menu.</summary>
    public Button? OutsideClickButton { get; set; }
    public Canvas? Canvas { get; set; }

    public List<SceneObject> Entries { get; } = new();
    public List<SceneObject> Dividers { get; } = new();

    protected override void OnCreated()
    {
        Entries.Clear();
        Dividers.Clear();
    }

    protected override void OnStarted()
    {
        if (Model == null) return;
        OutsideClickButton?.OnClick.AddListener(() => Model.CurrentState.Value = false);
        Model.ContextOptions.OnPropertyAdded += AddEntry;
        Model.CurrentScreenPosition.Subscribe(Place);
        Model.CurrentState.Subscribe(Rebuild);
    }

    void AddEntry(ContextOption option)
    {
        if (EntryTemplate == null || ContentRect == null) return;
        var entry = SceneObject.Instantiate(EntryTemplate, ContentRect);
        entry.Name = "Entry " + option.Name;
        entry.SetActive(true);
        var label = entry.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = option.Name;
        var button = entry.GetComponentInChildren<Button>(includeInactive: true);
        if (button != null && option.OnClick is { } click) button.OnClick.AddListener(click);
        Entries.Add(entry);
        if (Entries.Count >= 2 && DividerTemplate != null)
        {
            var divider = SceneObject.Instantiate(DividerTemplate, ContentRect);
            // Drawn between this entry and the one before it.
            divider.Transform.SetSiblingIndex(entry.Transform.SiblingIndex);
            divider.SetActive(true);
            Dividers.Add(divider);
        }
    }

    void Place()
    {
        if (Model == null || PositioningRect == null) return;
        float scale = Canvas != null ? Canvas.ScaleFactor : 1;
        if (Model.UseMousePosition)
        {
            PositioningRect.AnchoredPosition = Input.MousePosition / scale;
            return;
        }
        var anchor = Model.CurrentScreenPosition.Value;
        if (anchor == null) return;
        var corners = new Vector3[4];
        anchor.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        PositioningRect.AnchoredPosition = centre / scale;
    }

    void Rebuild()
    {
        if (Model == null) return;
        foreach (var o in Entries) SceneObject.Destroy(o);
        foreach (var o in Dividers) SceneObject.Destroy(o);
        Entries.Clear();
        Dividers.Clear();
        foreach (var option in Model.ContextOptions.List.ToArray()) AddEntry(option);
        StateAnimator?.SetBool(OpenParameter, Model.CurrentState.Value);
    }
}
