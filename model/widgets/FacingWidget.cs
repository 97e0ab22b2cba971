using Orvane.FoundationModule;

namespace Orvane.Model;

/// <summary>The facing offsets and depth of a cabinet, bound to the root field's four corners.</summary>
public class FacingWidget : CornerWidget<IFacingWidgetRenderer>
{
    public FacingWidget(IEnvironment env, RootField rootField) : base(env) => RootField = rootField;

    /// <summary>The transaction shared by all facing widgets.</summary>
    public static Change Change { get; } = new();

    public RootField RootField { get; }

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

    /// <summary>A typed body depth; a deleted value, and one of 0 or below that would collapse the carcass, are ignored.</summary>
    public void OnDepthInput(bool delete, float value)
    {
        if (delete || !(value > 0f) || !float.IsFinite(value)) return;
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

    protected override IRendererPool<IFacingWidgetRenderer> RendererPool => Env.FacingWidgetRendererPool;

    protected override void Activate(IFacingWidgetRenderer renderer) => renderer.Activate(this);

    protected override void OnUpdate() => Renderer?.Render();
}
