/*
 * Enforces exclusive choice among registered toggles. Toggle calls NotifyOn after it turns on and
 * asks IsOnlyOn before it turns off. The group never switches a toggle on itself, so a group whose
 * toggles all start off stays that way until one is switched on.
 */
namespace Orvane.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with switch-off not allowed, one always stays on.</summary>
public sealed class ToggleGroup : UiBehaviour
{
    readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        // Loops over a copy, since listeners run by the change may register or unregister toggles.
        foreach (var t in toggles.ToArray())
            if (!ReferenceEquals(t, on) && t.IsOn)
            {
                bool allow = AllowSwitchOff;
                // Lifted for the moment of the change so that Toggle.Set cannot refuse it, then
                // put back.
                AllowSwitchOff = true;
                t.IsOn = false;
                AllowSwitchOff = allow;
            }
    }

    internal bool IsOnlyOn(Toggle t) => t.IsOn && toggles.Count(x => x.IsOn) == 1;

    public bool AnyTogglesOn() => toggles.Any(t => t.IsOn);

    public void SetAllTogglesOff()
    {
        bool allow = AllowSwitchOff;
        // Without this the last toggle still on would refuse to go off.
        AllowSwitchOff = true;
        foreach (var t in toggles.ToArray()) t.IsOn = false;
        AllowSwitchOff = allow;
    }
}
