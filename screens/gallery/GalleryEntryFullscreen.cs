using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Screens.Gallery;

/// <summary>The overlay that shows one gallery picture over the whole screen.</summary>
public class GalleryEntryFullscreen : Component
{
    public const string EnableTrigger = "Enable";
    public const string DisableTrigger = "Disable";

    public Image? Image { get; set; }
    public Animator? Animator { get; set; }
    public Button? CloseButton { get; set; }
    public GalleryEntry? Entry { get; private set; }

    protected override void OnCreated() => CloseButton?.OnClick.AddListener(() => Animator?.SetTrigger(DisableTrigger));

    public void OpenEntryInFullscreen(GalleryEntry entry)
    {
        Entry = entry;
        if (Image is not null)
        {
            Image.Sprite = entry.GetImageSprite();
            Image.PreserveAspect = true;
        }
        Animator?.SetTrigger(EnableTrigger);
    }
}
