/*
 * Keeps the interaction state shared by the controls and shows it as a tint on a graphic. The
 * event system's calls set the pointer and selection flags, CurrentSelectionState reduces them to
 * one state, and ApplyTint writes the matching colour to the graphic. The tint is derived afresh
 * on each call, so a derived control that overrides a pointer handler has to call the base method
 * to keep the flags right.
 */
namespace Orvane.Engine.UI;

/// <summary>
/// Base of the controls the user operates: interactable flag (also switched off by canvas groups),
/// pointer-over and pressed tracking, selection, and state tints on a target graphic.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    bool interactable = true;
    bool pointerInside, pointerDown, hasSelection;

    public bool Interactable
    {
        get => interactable;
        // The flag changes before the selection is dropped, so OnDeselect already sees the control
        // as disabled. SetSelected ignores the request while another selection change is being
        // sent.
        set { if (interactable == value) return; interactable = value; if (!value && hasSelection && EventSystem.Current.CurrentSelected == SceneObject) EventSystem.Current.SetSelected(null); ApplyTint(); }
    }

    /// <summary>The graphic tinted by the state colours (often the image on the same object).</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsPointerInside => pointerInside;
    public bool IsPointerDown => pointerDown;
    public bool HasSelection => hasSelection;

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>
    /// The order of the tests is the priority: a pressed control under the pointer shows as
    /// pressed, and a disabled one shows as disabled whatever the other flags say.
    /// </summary>
    public SelectionState CurrentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown ? SelectionState.Pressed
        : pointerInside ? SelectionState.Highlighted
        : hasSelection ? SelectionState.Selected
        : SelectionState.Normal;

    protected internal override void OnCreated()
    {
        base.OnCreated();
        // A graphic assigned earlier is kept. With none found the target stays null and ApplyTint
        // does nothing.
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnActivated()
    {
        base.OnActivated();
        ApplyTint();
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        // UiEvents skips inactive objects and disabled components, so the exit or up event that
        // would clear these flags may not arrive.
        pointerInside = pointerDown = false;
        ApplyTint();
    }

    /// <summary>
    /// Tints again each frame because a canvas group above can change IsInteractable without any
    /// call to this control.
    /// </summary>
    protected internal override void OnFrame() => ApplyTint();

    /// <summary>Makes this the selected object of the event system.</summary>
    public virtual void Select() => EventSystem.Current.SetSelected(SceneObject);

    protected void ApplyTint()
    {
        if (TargetGraphic == null) return;
        var c = Colors;
        var tint = CurrentSelectionState switch
        {
            SelectionState.Disabled => c.DisabledColor,
            SelectionState.Pressed => c.PressedColor,
            SelectionState.Highlighted => c.HighlightedColor,
            SelectionState.Selected => c.SelectedColor,
            _ => c.NormalColor,
        };
        float m = c.ColorMultiplier;
        // Each channel is capped at 1 after the multiplier: 0.8 with a multiplier of 2 gives 1,
        // not 1.6.
        TargetGraphic.TransitionTint = new Color(Math.Min(1, tint.R * m), Math.Min(1, tint.G * m), Math.Min(1, tint.B * m), Math.Min(1, tint.A * m));
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { pointerInside = true; ApplyTint(); }
    public virtual void OnPointerExit(PointerEventData eventData) { pointerInside = false; ApplyTint(); }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        pointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        pointerDown = false;
        ApplyTint();
    }

    public virtual void OnSelect(BaseEventData eventData) { hasSelection = true; ApplyTint(); }
    public virtual void OnDeselect(BaseEventData eventData) { hasSelection = false; ApplyTint(); }

    protected override void OnCloned(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        // The pointer and selection events went to the source, so the clone starts with none of
        // these states.
        pointerInside = pointerDown = hasSelection = false;
    }
}
