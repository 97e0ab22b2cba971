using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.ContextMenuModule.Scripts;

/// <summary>
/// Draws the context menu: one entry per option, dividers between them, placed at the anchor or the mouse and kept
/// inside the window. It follows its anchor while open and closes once the anchor is hidden or its screen closes.
/// </summary>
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

    protected override void OnFrame()
    {
        if (Model == null || !Model.CurrentState.Value || Model.UseMousePosition) return;
        if (!AnchorShown(Model.CurrentScreenPosition.Value)) Model.CurrentState.Value = false;
        else Place();
    }

    /// <summary>Whether the anchor still shows on an open screen; a menu with an anchor never outlives it.</summary>
    static bool AnchorShown(RectTransform? anchor)
    {
        if (anchor is null) return true;
        if (anchor == null || !anchor.SceneObject.ActiveInHierarchy) return false;
        return anchor.SceneObject.GetComponentInParent<IUiViewNavigationContext>() is not { } screen || screen.IsOpen;
    }

    void Place()
    {
        if (Model == null || PositioningRect == null) return;
        // A canvas made this frame has not been scaled yet: without this the first menu opens far off screen.
        if (Canvas != null && Canvas.GetComponent<CanvasScaler>() is { } scaler
            && MathF.Abs(scaler.ComputeScaleFactor(EngineHost.Current.Screen) - Canvas.ScaleFactor) > 1e-6f)
            Canvas.ForceUpdateCanvases();
        float scale = Canvas != null ? Canvas.ScaleFactor : 1;
        Vector2 at;
        if (Model.UseMousePosition) at = Input.MousePosition / scale;
        else
        {
            var anchor = Model.CurrentScreenPosition.Value;
            if (anchor == null) return;
            var corners = new Vector3[4];
            anchor.GetWorldCorners(corners);
            at = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f) / scale;
        }
        PositioningRect.AnchoredPosition = KeptInside(at);
    }

    // The menu hangs from its top-left corner: near the right or the bottom edge it is moved back into the window.
    Vector2 KeptInside(Vector2 at)
    {
        if (Canvas == null || PositioningRect == null) return at;
        var window = Canvas.RectTransform.Rect.Size;
        var size = PositioningRect.Rect.Size;
        return new Vector2(Math.Clamp(at.X, 0, MathF.Max(0, window.X - size.X)), Math.Clamp(at.Y, MathF.Min(size.Y, window.Y), window.Y));
    }

    void Rebuild()
    {
        if (Model == null) return;
        // Hidden at once: destroyed only at the end of the frame, they would still count in the menu's height.
        foreach (var o in Entries.Concat(Dividers))
        {
            o.SetActive(false);
            SceneObject.Destroy(o);
        }
        Entries.Clear();
        Dividers.Clear();
        foreach (var option in Model.ContextOptions.List.ToArray()) AddEntry(option);
        StateAnimator?.SetBool(OpenParameter, Model.CurrentState.Value);
        if (Model.CurrentState.Value) Place();
    }
}
