namespace Orvane.Engine.UI;

/// <summary>Base of the UI components: access to the rectangle and layout invalidation on activity changes.</summary>
public abstract class UiBehaviour : Component
{
    /// <summary>The object's rectangle transform; a plain transform is swapped for one on first use.</summary>
    public RectTransform RectTransform =>
        Transform as RectTransform ?? (RectTransform)SceneObject.AddComponent(typeof(RectTransform));

    /// <summary>Gives the object a rectangle transform before anything draws or lays it out.</summary>
    protected internal override void OnCreated() => _ = RectTransform;

    protected internal override void OnActivated() => SetLayoutDirty();
    protected internal override void OnDeactivated() => SetLayoutDirty();

    /// <summary>Asks for a layout pass of the canvas this object belongs to.</summary>
    protected void SetLayoutDirty()
    {
        if (Transform is RectTransform rt) LayoutRebuilder.MarkLayoutDirty(rt);
    }

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled) return c;
            }
            return null;
        }
    }
}
