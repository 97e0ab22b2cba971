using Orvane.FoundationModule;

namespace Orvane.Model;

/// <summary>The facing offsets and depth of a cabinet, bound to the root field's four corners.</summary>
public class FacingWidget : Widget<IFacingWidgetRenderer>
{
    public FacingWidget(IEnvironment env, RootField rootField) : base(env) => RootField = rootField;

    /// <summary>The transaction shared by all facing widgets.</summary>
    public static Change Change { get; } = new();

    public RootField RootField { get; }
    public Point? BottomLeft { get; private set; }
    public Point? BottomRight { get; private set; }
    public Point? TopRight { get; private set; }
    public Point? TopLeft { get; private set; }

    public override bool IsBound => BottomLeft is not null;

    public void OnOffsetBottomInput(bool delete, float value) =>
        ChangeOffset(delete, value, RootField.RootProperties.ChangeFacingOffsetBottom, RootField.FacingField.BottomItem);

    public void OnOffsetRightInput(bool delete, float value) =>
        ChangeOffset(delete, value, RootField.RootProperties.ChangeFacingOffsetRight, RootField.FacingField.RightItem);

    public void OnOffsetTopInput(bool delete, float value) =>
        ChangeOffset(delete, value, RootField.RootProperties.ChangeFacingOffsetTop, RootField.FacingField.TopItem);

    public void OnOffsetLeftInput(bool delete, float value) =>
        ChangeOffset(delete, value, RootField.RootProperties.ChangeFacingOffsetLeft, RootField.FacingField.LeftItem);

    // Without a facing board on that side only the setting changes; with one, the facing edge and the body
    // controls beside it follow the new offset.
    void ChangeOffset(bool delete, float value, Action<float, Change> setOffset, Item? facingItem)
    {
        if (delete) return;
        setOffset(value, Change);
        if (facingItem is not null) AdjustFacingOffset.Instance.Apply(RootField.FacingField, facingItem, Change);
        NotifyAndCommit();
    }

    public void OnDepthInput(bool delete, float value)
    {
        if (delete) return;
        RootField.RootProperties.ChangeFieldDepth(value, Change);
        // Everything bound to a point of the cabinet re-renders with the new depth.
        Change.Signalize(RootField.DimensionStorage.X.Positions);
        NotifyAndCommit();
    }

    public void OnUnitInput(Unit newUnit) => ChangeUnit.Instance.Change(Env, newUnit);

    void NotifyAndCommit()
    {
        Change.Notify();
        Change.Commit(Env.CommitState);
    }

    public void Bind(Point bottomLeft, Point bottomRight, Point topRight, Point topLeft)
    {
        BottomLeft = bottomLeft;
        BottomRight = bottomRight;
        TopRight = topRight;
        TopLeft = topLeft;
        bottomLeft.Attach(this);
        bottomRight.Attach(this);
        topRight.Attach(this);
        topLeft.Attach(this);
        ClaimRenderer(Env.FacingWidgetRendererPool).Activate(this);
    }

    public override void Dispose()
    {
        ReturnRenderer(Env.FacingWidgetRendererPool);
        BottomLeft?.Detach(this);
        BottomRight?.Detach(this);
        TopRight?.Detach(this);
        TopLeft?.Detach(this);
        BottomLeft = BottomRight = TopRight = TopLeft = null;
    }

    protected override void OnUpdate() => Renderer?.Render();
}
