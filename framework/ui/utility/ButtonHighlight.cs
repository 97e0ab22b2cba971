/*
 * Stores the plain colours and image scale at creation, then switches between them and the
 * highlight look through Highlight alone. Pointer enter and exit reach it only while IsStatic is
 * false. The public static methods change that flag first and then call it, whether or not the
 * button is interactable. Image, label and button may each be missing.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>Tints and scales a button's image and label while the pointer is over it, or for good once made static.</summary>
public class ButtonHighlight : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Graphic? Image { get; set; }
    public Label? ButtonText { get; set; }
    public Color HighlightColor { get; set; } = Color.White;
    public bool BoldText { get; set; }
    public bool HighlightOnBegin { get; set; }
    /// <summary>
    /// An absolute scale, not a factor: an image with plain scale 2 and a HighlightScale of 1.1
    /// goes to 1.1, not 2.2.
    /// </summary>
    public Vector3 HighlightScale { get; set; } = Vector3.One;

    public Color ImagePlainColor { get; private set; } = Color.White;
    public Color TextPlainColor { get; private set; } = Color.White;
    public Vector3 ImagePlainScale { get; private set; } = Vector3.One;
    public Button? Button { get; private set; }
    public bool IsStatic { get; private set; }
    public bool IsHighlighted { get; private set; }

    protected override void OnCreated()
    {
        // The plain look has to be read before Highlight runs below, or the highlight itself would
        // be stored as plain.
        ImagePlainColor = Image != null ? Image.Color : Color.White;
        TextPlainColor = ButtonText != null ? ButtonText.Color : Color.White;
        ImagePlainScale = Image != null ? Image.Transform.LocalScale : Vector3.One;
        Button = GetComponent<Button>();
        if (HighlightOnBegin)
        {
            IsStatic = true;
            Highlight(true);
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if ((Button != null && !Button.Interactable) || IsStatic) return;
        Highlight(true);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        // Interactable is not checked here, so a button disabled while highlighted still returns
        // to its plain look.
        if (!IsStatic) Highlight(false);
    }

    void Highlight(bool on)
    {
        IsHighlighted = on;
        if (Image != null)
        {
            Image.Color = on ? HighlightColor : ImagePlainColor;
            Image.Transform.LocalScale = on ? HighlightScale : ImagePlainScale;
        }
        if (ButtonText != null)
        {
            ButtonText.Color = on ? HighlightColor : TextPlainColor;
            if (BoldText) ButtonText.Bold = on;
        }
    }

    public void SetHighlightColorStatic()
    {
        IsStatic = true;
        Highlight(true);
    }

    public void ToggleHighlightColorStatic()
    {
        IsStatic = !IsStatic;
        // Leaving static mode clears the highlight even under the pointer; it returns with the
        // next pointer enter.
        Highlight(IsStatic);
    }

    public void DisableHighlightColorStatic()
    {
        IsStatic = false;
        Highlight(false);
    }
}
