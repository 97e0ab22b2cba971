/*
 * Shows during a drag which field would take the item, and hands the item over on release. A drag
 * opens with OnItemDragStarted, which claims an outline renderer from the environment's pool, and
 * closes with OnItemDragEnded, which gives it back. Each move runs FindTarget and then Update,
 * which draws or hides the outline from _targetField. The drop searches again with its own ray and
 * does not rely on the field last outlined.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Model;

/// <summary>Drops a part into the innermost field under the pointer that takes it, outlined meanwhile by the placeholder.</summary>
public sealed class DropIntoField : Operation<DropIntoField>
{
    IEnvironment? _env;
    IPlaceholderRenderer? _placeholderRenderer;
    Field? _targetField;

    public Field? TargetField => _targetField;
    public IPlaceholderRenderer? PlaceholderRenderer => _placeholderRenderer;

    public void OnItemDragStarted(Item dropItem)
    {
        // A second start without an end keeps the placeholder already claimed; claiming another
        // would lose the first one to the pool.
        if (_placeholderRenderer is not null) return;
        _env = dropItem.Env;
        _placeholderRenderer = _env.PlaceholderRendererPool.Claim(null);
        _placeholderRenderer.Activate();
    }

    public void OnItemDragMoved(Item dropItem, Ray ray)
    {
        _targetField = FindTarget(dropItem, ray);
        Update();
    }

    public void OnItemDragOff()
    {
        _targetField = null;
        Update();
    }

    public void OnItemDrop(Item dropItem, Ray ray, Change change)
    {
        var target = FindTarget(dropItem, ray);
        target?.DropItem(dropItem, change);
    }

    public void OnItemDragEnded()
    {
        if (_placeholderRenderer is not null && _env is not null) _env.PlaceholderRendererPool.Return(_placeholderRenderer);
        _placeholderRenderer = null;
        _env = null;
        _targetField = null;
    }

    /// <summary>The first field, cabinet by cabinet, whose area holds the ray's point on the cabinet front and that takes the item.</summary>
    public Field? FindTarget(Item dropItem, Ray ray)
    {
        // Outside a drag _env is null, so the item's own environment supplies the cabinets.
        var env = _env ?? dropItem.Env;
        foreach (var rootField in env.RootFields)
        {
            // Without a container there is no plane to hit. X stands for the whole corner here:
            // once it is set, Y is taken as set too.
            if (rootField.ContainerRenderer is null || rootField.BottomLeft?.X is null) continue;
            var transform = rootField.ContainerRenderer.Transform;
            float depth = rootField.RootProperties.FieldDepth;
            var bottomLeft = rootField.BottomLeft;
            var origin = transform.TransformPoint(new Vector3(bottomLeft.X.Value, bottomLeft.Y!.Value, -depth));
            var forward = transform.Forward;
            // A near-zero forward gives a zero normal, so the denominator below is 0 and the
            // cabinet is skipped instead of being divided by zero.
            var normal = forward.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(forward);
            float denominator = Vector3.Dot(ray.Direction, normal);
            if (FloatCompare.Approximately(denominator, 0f)) continue;
            // With normal (0, 0, 1), a ray from z = -5 along +z and a front at z = -2, the
            // distance is (-2 + 5) / 1 = 3. Zero or less means the front is not ahead of the ray.
            float distance = Vector3.Dot(origin - ray.Origin, normal) / denominator;
            if (distance <= 0f) continue;
            var local = transform.InverseTransformPoint(ray.GetPoint(distance));
            Field? found = null;
            TraverseFields.Instance.Traverse(rootField, field =>
            {
                // True lets the walk go on and false ends it at the first taker, so Traverse's
                // order decides between nested fields.
                if (!field.AcceptsLocation(local.X, local.Y) || !field.OfferItem(dropItem)) return true;
                found = field;
                return false;
            });
            if (found is not null) return found;
        }
        return null;
    }

    void Update()
    {
        if (_placeholderRenderer is null) return;
        if (_targetField is null)
        {
            _placeholderRenderer.Visible = false;
            return;
        }
        var rootField = _targetField.RootField;
        // The corners below are in the container's local space, so the outline must hang under
        // that container before it is drawn.
        if (rootField.ContainerRenderer is { } container) _placeholderRenderer.SetParent(container);
        float depth = rootField.RootProperties.FieldDepth;
        var bl = _targetField.BottomLeft!;
        var tr = _targetField.TopRight!;
        _placeholderRenderer.Render(new Vector3(bl.X!.Value, bl.Y!.Value, -depth), new Vector3(tr.X!.Value, tr.Y!.Value, 0f));
        _placeholderRenderer.Visible = true;
    }
}
