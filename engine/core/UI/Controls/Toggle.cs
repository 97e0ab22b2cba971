/*
 * Holds an on/off state that a click flips, and keeps it in step with a check graphic and an
 * optional group. Clicks and property writes meet in Set, which may be refused by the group, then
 * has the group switch the others off, updates the graphic and finally raises the event.
 */
namespace Orvane.Engine.UI;

/// <summary>An on/off control; its check graphic shows while on, and a toggle group can keep one of several on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            // A toggle that joins while on wins: the new group switches its other toggles off.
            if (isOn) group?.NotifyOn(this);
        }
    }

    public bool IsOn { get => isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (isOn == value) { UpdateGraphic(); return; }
        // Refuses to switch off the group's last toggle that is on; state, graphic and listeners
        // stay untouched.
        if (!value && group is not null && !group.AllowSwitchOff && group.IsOnlyOn(this)) return;
        isOn = value;
        // The others go off through IsOn, so their listeners run before this toggle's own, and run
        // even when this change is made without notification.
        if (isOn) group?.NotifyOn(this);
        UpdateGraphic();
        if (notify) OnValueChanged.Invoke(isOn);
    }

    void UpdateGraphic()
    {
        if (Graphic != null) Graphic.Enabled = isOn;
    }

    protected internal override void OnActivated()
    {
        base.OnActivated();
        UpdateGraphic();
    }

    protected internal override void OnDestroyed() => group?.Unregister(this);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    protected override void OnCloned(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        base.OnCloned(source, map);
        OnValueChanged = new UiEvent<bool>();
        var g = group;
        // Cleared first so that the setter only registers the clone and does not try to unregister
        // it. If the clone is on, the group's other toggles go off.
        group = null;
        if (g is not null) Group = g;
    }
}
