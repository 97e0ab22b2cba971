using System.Numerics;
using System.Text.Json.Nodes;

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
