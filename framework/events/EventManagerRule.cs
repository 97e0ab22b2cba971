/*
 * Collects the event managers once, on creation, and subscribes TriggerEvent to the OnEventAction
 * it finds through GetComponent. Each firing then walks the rules in list order, finds the manager
 * a rule names and raises the first event whose size flag fits the current display.
 */
using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.EventManagerModule.Scripts;

/// <summary>Raises one of several events depending on the current display size; fired by the event action beside it.</summary>
public class EventManagerRule : Component
{
    public List<EventRule> EventDictionary { get; } = new();
    public EventManager[] Managers { get; private set; } = Array.Empty<EventManager>();

    protected override void OnCreated()
    {
        Managers = EngineHost.Current.FindAll<EventManager>().ToArray();
        var action = GetComponent<OnEventAction>()
            ?? throw new InvalidOperationException("EventManagerRule on '" + Name + "' needs an OnEventAction beside it.");
        action.ActionsToTrigger.AddListener(TriggerEvent);
    }

    /// <summary>Raises the event of the first rule that matches the display size.</summary>
    public void TriggerEvent()
    {
        var size = LayoutBuilder.ScreenSize;
        foreach (var rule in EventDictionary)
        {
            // The lookup comes before the size test, so a rule whose list has no manager is logged
            // at every firing that reaches it, even when its flags don't fit the display.
            var manager = Managers.FirstOrDefault(m => m != null && string.Equals(m.EventListName, rule.Key, StringComparison.Ordinal));
            if (manager == null)
            {
                Log.Warning("No EventManager with EventList " + rule.Key + " found! - " + Name);
                continue;
            }
            if ((rule.SmallScreen && size == LayoutBuilder.DisplaySize.Small)
                || (rule.MediumScreen && size == LayoutBuilder.DisplaySize.Medium)
                || (rule.LargeScreen && size == LayoutBuilder.DisplaySize.Large))
            {
                manager.Trigger(rule.Value);
                // With rule A for small and rule B for small and medium, a small display raises A
                // alone and a medium one raises B.
                return;
            }
        }
    }
}
