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

    protected override void OnInvalidated() => NeedsRecalculation = true;

    protected override void OnUpdate() { }
}
