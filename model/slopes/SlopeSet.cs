namespace Orvane.Model;

/// <summary>One column's view of one of the cabinet's roof slopes, at the depths of its boards; recomputed lazily.</summary>
public class SlopeSet : Observer
{
    readonly IEnvironment _env;
    readonly MainField _mainField;
    SoftBinding? _softBinding;

    public SlopeSet(IEnvironment env, MainField mainField, ItemTrait.Direction direction)
    {
        _env = env;
        _mainField = mainField;
        Direction = direction;
    }

    public Point? Orig { get; set; }
    public Point? Dest { get; set; }
    public ItemTrait.Direction Direction { get; }
    public MainField MainField => _mainField;

    /// <summary>Whether the slopes must be recomputed before the next read.</summary>
    public bool NeedsRecalculation { get; private set; } = true;

    public override bool IsBound => Orig is not null;

    public void Bind(Point orig, Point dest)
    {
        Orig = orig;
        Dest = dest;
        orig.Attach(this);
        dest.Attach(this);
        _softBinding = _mainField.RootField.DimensionStorage.SlopeSoftBinding;
        _softBinding.Attach(this);
    }

    public override void Dispose()
    {
        _softBinding?.Detach(this);
        _softBinding = null;
        Orig?.Detach(this);
        Dest?.Detach(this);
    }

    readonly Slope _origSlope = new(), _destSlope = new(), _gapSlope = new(), _narrowFrameSlope = new(), _wideFrameSlope = new();
    float _thickness;

    /// <summary>The slope at the column's outer face.</summary>
    public Slope OrigSlope { get { Recalculate(); return _origSlope; } }

    /// <summary>The slope at the inner face of the column's top board.</summary>
    public Slope DestSlope { get { Recalculate(); return _destSlope; } }

    /// <summary>The slope at the gap before a front.</summary>
    public Slope GapSlope { get { Recalculate(); return _gapSlope; } }

    /// <summary>The slope 7 mm inside the gap slope.</summary>
    public Slope NarrowFrameSlope { get { Recalculate(); return _narrowFrameSlope; } }

    /// <summary>The slope 50 mm inside the gap slope.</summary>
    public Slope WideFrameSlope { get { Recalculate(); return _wideFrameSlope; } }

    /// <summary>The board thickness found by the last recalculation.</summary>
    public float Thickness { get { Recalculate(); return _thickness; } }

    void Recalculate()
    {
        if (!NeedsRecalculation) return;
        if (Orig is null || Dest is null) throw new InvalidOperationException("A slope set must be bound before its slopes are read.");
        _thickness = MathF.Max(MathF.Abs(Dest.X!.Value - Orig.X!.Value), MathF.Abs(Dest.Y!.Value - Orig.Y!.Value));
        var root = _mainField.RootField;
        var cabinetSlope = Direction switch
        {
            ItemTrait.Direction.LeftDown => root.RightSlopeWidget.Slope,
            ItemTrait.Direction.RightDown => root.LeftSlopeWidget.Slope,
            ItemTrait.Direction.DownFront => root.BackSlopeWidget.Slope,
            _ => throw new ArgumentException($"A slope set cannot follow the direction {Direction}."),
        };
        _origSlope.Set(cabinetSlope, 0f);
        _destSlope.Set(_origSlope, -_thickness);
        var properties = root.RootProperties;
        float inside = properties.Gap.Inside;
        if (properties.Layer.Positioning == ItemTrait.Positioning.Outside) _gapSlope.Set(_origSlope, -inside);
        else _gapSlope.Set(_destSlope, -inside);
        _narrowFrameSlope.Set(_gapSlope, -7f);
        _wideFrameSlope.Set(_gapSlope, -50f);
        NeedsRecalculation = false;
    }

    protected override void OnInvalidated() => NeedsRecalculation = true;

    protected override void OnUpdate() { }
}
