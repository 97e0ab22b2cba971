/*
 * Shows an entry's sprite above the screen until it is closed. Opening sets the image, fires the
 * Enable trigger and registers with BackOverlays; CloseOverlay fires Disable and resets the flag.
 * The sprite is shared with the entry, so the entry has to keep its picture while the overlay is
 * open.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Gallery;

/// <summary>The overlay that shows one gallery picture over the whole screen; its close button and the back input close it.</summary>
public class GalleryEntryFullscreen : Component, IBackOverlay
{
    public const string EnableTrigger = "Enable";
    public const string DisableTrigger = "Disable";

    public Image? Image { get; set; }
    public Animator? Animator { get; set; }
    public Button? CloseButton { get; set; }
    public GalleryEntry? Entry { get; private set; }
    public bool IsOverlayShown { get; private set; }

    protected override void OnCreated() => CloseButton?.OnClick.AddListener(CloseOverlay);

    public void OpenEntryInFullscreen(GalleryEntry entry)
    {
        Entry = entry;
        if (Image is not null)
        {
            Image.Sprite = entry.GetImageSprite();
            Image.PreserveAspect = true;
        }
        Animator?.SetTrigger(EnableTrigger);
        // Set before registering, so BackOverlays receives an overlay that already counts as
        // shown.
        IsOverlayShown = true;
        BackOverlays.Shown(this);
    }

    public void CloseOverlay()
    {
        Animator?.SetTrigger(DisableTrigger);
        IsOverlayShown = false;
    }
}
