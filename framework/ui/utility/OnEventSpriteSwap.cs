using Orvane.Engine.UI;
using Orvane.EventManagerModule.Scripts;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>Swaps the image on its object between two sprites when its named event fires.</summary>
public class OnEventSpriteSwap : EventManagerComponent
{
    public Sprite? Mode1 { get; set; }
    public Sprite? Mode2 { get; set; }
    public bool State { get; private set; }
    public Image? Image { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        Image = GetComponent<Image>();
    }

    public void SwapSprite(bool state)
    {
        if (Image != null) Image.Sprite = state ? Mode1 : Mode2;
        State = state;
    }

    /// <summary>Shows the sprite of the current state, then flips the state.</summary>
    public void SwapSprite()
    {
        if (Image != null) Image.Sprite = State ? Mode1 : Mode2;
        State = !State;
    }

    public override void TriggerFunction()
    {
        base.TriggerFunction();
        SwapSprite();
    }
}
