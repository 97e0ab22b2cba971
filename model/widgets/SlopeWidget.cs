using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.FoundationModule;

namespace Orvane.Model;

/// <summary>One roof slope of a cabinet: its two legs, whether it exists, and the cutting plane they give.</summary>
public class SlopeWidget : Widget<ISlopeWidgetRenderer>
{
    public const float SlopeRemovalThreshold = 40f;

    public SlopeWidget(IEnvironment env, ItemTrait.Direction direction) : base(env) => Direction = direction;

    /// <summary>The transaction shared by all slope widgets.</summary>
    public static Change Change { get; } = new();

    public ItemTrait.Direction Direction { get; }
    public Slope Slope { get; } = new();
    public Point? Orig { get; private set; }
    public Point? Dest { get; private set; }
    public Field? RelevantField { get; private set; }
    public float BevelLegX { get; private set; }
    public float BevelLegY { get; private set; }
    public bool HasSlope { get; private set; }

    public override bool IsBound => Orig is not null;

    Vector2 _touchOffset;

    /// <summary>Switches the slope on with its current legs, those of the wrong sign set to 0.</summary>
    public void CreateSlope(Change change)
    {
        if (HasSlope) return;
        HasSlope = true;
        ChangeSlope.Instance.Change(this, BevelLegX, BevelLegY, change);
        // Legs that stay as they were change nothing there: the plane must still switch on and reach the geometry.
        Recalculate();
        change.Signalize(this);
        ChangeWidgetVisibility.Instance.ConsiderShow(this);
    }

    public void ClearSlope(Change change)
    {
        if (!HasSlope) return;
        HasSlope = false;
        change.Signalize(this);
        Visible = false;
    }

    public void ChangeLegs(float bevelLegX, float bevelLegY, Change change)
    {
        if (FloatCompare.Approximately(bevelLegX, BevelLegX) && FloatCompare.Approximately(bevelLegY, BevelLegY)) return;
        BevelLegX = bevelLegX;
        BevelLegY = bevelLegY;
        Recalculate();
        change.Signalize(this);
    }

    public void OnTouchBegan(float bevelLegX, float bevelLegY) =>
        _touchOffset = new Vector2(BevelLegX - bevelLegX, BevelLegY - bevelLegY);

    public void OnTouchMoved(float bevelLegX, float bevelLegY)
    {
        if (!HasSlope) return;
        var (x, y) = DraggedLegs(bevelLegX, bevelLegY);
        if (IsBelowThreshold(x, y)) Renderer?.HighlightNegative();
        else Renderer?.HighlightOff();
        // The slope follows the drag also while it is marked for removal.
        ChangeSlope.Instance.Change(this, x, y, Change);
        Change.Notify();
    }

    public void OnTouchEnded(float bevelLegX, float bevelLegY)
    {
        Renderer?.HighlightOff();
        var (x, y) = DraggedLegs(bevelLegX, bevelLegY);
        if (IsBelowThreshold(x, y)) Remove();
        Change.Notify();
        Change.Commit(Env.CommitState);
    }

    void Remove()
    {
        ChangeLegs(400f, 400f, Change);
        ClearSlope(Change);
    }

    (float X, float Y) DraggedLegs(float tx, float ty) =>
        (MathF.Floor(_touchOffset.X + tx), MathF.Floor(_touchOffset.Y + ty));

    static bool IsBelowThreshold(float x, float y) =>
        MathF.Abs(x) < SlopeRemovalThreshold || MathF.Abs(y) < SlopeRemovalThreshold;

    /// <summary>A typed length along the top edge; the right slope's leg points left, so it is stored negative.</summary>
    public void OnLegInputX(bool delete, float value)
    {
        float x = Direction == ItemTrait.Direction.LeftDown ? -value : value;
        ApplyTyped(value, x, BevelLegY);
    }

    /// <summary>A typed length down the side; every slope cuts downwards.</summary>
    public void OnLegInputY(bool delete, float value) => ApplyTyped(value, BevelLegX, -value);

    // A length under 40 mm removes the slope as a drag there does, instead of cutting a sliver or nothing.
    void ApplyTyped(float length, float x, float y)
    {
        if (!float.IsFinite(length)) return;
        if (length < SlopeRemovalThreshold)
        {
            if (!HasSlope) return;
            Remove();
        }
        else
        {
            ChangeSlope.Instance.Change(this, x, y, Change);
        }
        Change.Notify();
        Change.Commit(Env.CommitState);
    }

    public void OnUnitInput(Unit newUnit) => ChangeUnit.Instance.Change(Env, newUnit);

    public void ToJson(JsonObject json)
    {
        json["LegX"] = BevelLegX;
        json["LegY"] = BevelLegY;
        json["Slope"] = HasSlope;
    }

    public void FromJson(JsonObject json)
    {
        BevelLegX = ModelJson.GetFloat(json, "LegX");
        BevelLegY = ModelJson.GetFloat(json, "LegY");
        HasSlope = ModelJson.GetBool(json, "Slope");
    }

    public void Bind(Point orig, Point dest, Field relevantField)
    {
        Orig = orig;
        Dest = dest;
        RelevantField = relevantField;
        orig.Attach(this);
        dest.Attach(this);
        InitAfterBind();
        OnUpdate();
    }

    void InitAfterBind()
    {
        ClaimRenderer(Env.SlopeWidgetRendererPool).Activate(this);
        ChangeWidgetVisibility.Instance.ConsiderShow(this);
        Recalculate();
    }

    /// <summary>Sets the cutting plane from the corner and the legs.</summary>
    public void Recalculate()
    {
        if (Orig is null) return;
        float x0 = Orig.X!.Value, y0 = Orig.Y!.Value, lx = BevelLegX, ly = BevelLegY;
        switch (Direction)
        {
            case ItemTrait.Direction.LeftDown:
                Slope.Set(new Vector3(x0 + lx, y0, 0f), new Vector3(x0, y0 + ly, 0f), new Vector3(x0 + lx, y0, 10f), HasSlope);
                break;
            case ItemTrait.Direction.RightDown:
                Slope.Set(new Vector3(x0, y0 + ly, 0f), new Vector3(x0 + lx, y0, 0f), new Vector3(x0 + lx, y0, 10f), HasSlope);
                break;
            case ItemTrait.Direction.DownFront:
                Slope.Set(new Vector3(-lx, y0, x0), new Vector3(0f, y0 + ly, x0), new Vector3(-lx, y0, x0 + 10f), HasSlope);
                break;
        }
    }

    SoftBinding? SlopeSoftBinding => RelevantField?.RootField.DimensionStorage.SlopeSoftBinding;

    public override void Dispose()
    {
        ReturnRenderer(Env.SlopeWidgetRendererPool);
        Orig?.Detach(this);
        Dest?.Detach(this);
        Orig = Dest = null;
        RelevantField = null;
    }

    protected override void OnInvalidated()
    {
        Recalculate();
        SlopeSoftBinding?.InvalidateObservers();
    }

    protected override void OnUpdate()
    {
        SlopeSoftBinding?.NotifyObservers();
        Renderer?.Render();
    }
}
