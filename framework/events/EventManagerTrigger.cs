/*
 * Looks up its manager once, on creation, so EventListName must be set before then; EventToTrigger
 * is read at each click. Without a manager the button is left unsubscribed and a direct call to
 * TriggerEvent does nothing.
 */
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.EventManagerModule.Scripts;

/// <summary>Raises a named event when the button on its object is clicked.</summary>
public class EventManagerTrigger : Component
{
    public string EventListName { get; set; } = "";
    public string EventToTrigger { get; set; } = "";
    public EventManager? Manager { get; private set; }

    protected override void OnCreated()
    {
        Manager = EventManager.FindFor(EventListName);
        if (Manager == null)
        {
            Log.Warning("No EventManager with EventList " + EventListName + " found! - " + Name);
            return;
        }
        GetComponent<Button>()?.OnClick.AddListener(TriggerEvent);
    }

    public void TriggerEvent() => Manager?.Trigger(EventToTrigger);
}
