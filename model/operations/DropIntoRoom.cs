/*
 * Shows a box on the floor while a cabinet is dragged, and on release starts loading the cabinet's
 * file. OnItemDragStarted claims the box from the pool and fixes the floor plane that
 * TryFloorPosition later intersects with the pointer ray. If no load was started, OnItemDragEnded
 * returns the box. Otherwise OnItemDrop hands it to a PendingLoad, which returns it once the load
 * answers, by which time another drag may be using the fields here.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Model;

/// <summary>Drops a whole project or macro cabinet onto the room floor, shown meanwhile as a placeholder box.</summary>
public sealed class DropIntoRoom : Operation<DropIntoRoom>
{
    public const float PlaceholderWidth = 600f, PlaceholderHeight = 800f, PlaceholderDepth = 600f;

    IEnvironment? _env;
    IPlaceholderRenderer? _placeholderRenderer;
    Plane _floorPlane;

    public IPlaceholderRenderer? PlaceholderRenderer => _placeholderRenderer;

    public void OnItemDragStarted(Item dropItem)
    {
        if (_placeholderRenderer is not null) return;
        _env = dropItem.Env;
        _placeholderRenderer = _env.PlaceholderRendererPool.Claim(null);
        _placeholderRenderer.Activate();
        _placeholderRenderer.Render(Vector3.Zero, new Vector3(PlaceholderWidth, PlaceholderHeight, PlaceholderDepth));
        var parent = _placeholderRenderer.Transform.Parent;
        var origin = parent is null ? Vector3.Zero : parent.Position;
        var normal = Vector3.Normalize(Vector3.UnitY);
        // The plane holds the points with normal · p + D = 0; for a parent at height 2, D is -2.
        // It is fixed here, so a parent moved during the drag does not shift it.
        _floorPlane = new Plane(normal, -Vector3.Dot(normal, origin));
    }

    public void OnItemDragMoved(Item dropItem, Ray ray)
    {
        // A ray that misses the floor leaves the box where it last stood.
        if (_placeholderRenderer is null || !TryFloorPosition(ray, out var p)) return;
        _placeholderRenderer.Visible = true;
        // The box is drawn from its corner, so half its width and depth are taken off to centre it
        // on the pointer: a floor point at x = 1000 puts the corner at 700.
        _placeholderRenderer.Transform.LocalPosition = new Vector3(p.X - PlaceholderWidth / 2, p.Y, p.Z - PlaceholderDepth / 2);
    }

    public void OnItemDragOff()
    {
        if (_placeholderRenderer is null) return;
        _placeholderRenderer.Visible = false;
        _placeholderRenderer.Transform.LocalPosition = new Vector3(-PlaceholderWidth / 2, 0, -PlaceholderDepth / 2);
    }

    /// <summary>Starts the file load; the cabinet is added, in a change of the environment's own, when it answers.</summary>
    public void OnItemDrop(Item dropItem, Ray ray, Change change)
    {
        // The floor point is worked out while the placeholder is still held, because its parent
        // defines the space of the result.
        if (_placeholderRenderer is null || _env is null || !TryFloorPosition(ray, out var floor)) return;
        // Must come before the handover below: on this return the placeholder is still ours and
        // OnItemDragEnded gives it back.
        if (dropItem is not (ProjectItem or MacroItem)) return;
        var pending = new PendingLoad(_env, _placeholderRenderer, floor);
        // Ownership passes to the pending load. Clearing the field keeps OnItemDragEnded from
        // returning the box a second time and lets a new drag claim its own.
        _placeholderRenderer = null;
        var cache = dropItem.Env.ItemCache;
        // The callbacks use only the pending load, not the fields, which OnItemDragEnded clears. A
        // null document counts as a failed load, so add runs only with a real one.
        if (dropItem is ProjectItem projectItem)
            cache.LoadFile(projectItem, (ok, document) => pending.Answer(ok && document is not null, env => env.Add(document!, pending.Floor)));
        else
            cache.LoadFile((MacroItem)dropItem, (ok, macro) => pending.Answer(ok && macro is not null, env => env.Add(macro!, pending.Floor)));
    }

    public void OnItemDragEnded()
    {
        if (_placeholderRenderer is not null && _env is not null) _env.PlaceholderRendererPool.Return(_placeholderRenderer);
        _placeholderRenderer = null;
        _env = null;
    }

    /// <summary>The floor point under the ray in the placeholder parent's space; none above the horizon.</summary>
    public bool TryFloorPosition(Ray ray, out Vector3 position)
    {
        position = default;
        var normal = _floorPlane.Normal;
        float denominator = Vector3.Dot(ray.Direction, normal);
        if (FloatCompare.Approximately(denominator, 0f)) return false;
        // From height 1.5 over a floor at 0, a direction with y = -0.5 gives -(1.5 + 0) / -0.5 =
        // 3; with y = +0.5 it gives -3, which is rejected as behind the ray.
        float distance = -(Vector3.Dot(ray.Origin, normal) + _floorPlane.D) / denominator;
        if (distance <= 0f) return false;
        var hit = ray.GetPoint(distance);
        // Without a placeholder or a parent the point stays in world space.
        var parent = _placeholderRenderer?.Transform.Parent;
        position = parent is null ? hit : parent.InverseTransformPoint(hit);
        return true;
    }

    /// <summary>A drop waiting for its file: keeps its own environment, placeholder and floor point.</summary>
    sealed class PendingLoad(IEnvironment env, IPlaceholderRenderer placeholder, Vector3 floor)
    {
        bool _answered;

        public Vector3 Floor => floor;

        public void Answer(bool ok, Action<IEnvironment> add)
        {
            // Only the first answer counts. The flag is set before the work, so a repeated call
            // cannot add the cabinet twice or return the placeholder twice.
            if (_answered) return;
            _answered = true;
            try
            {
                // A project closed meanwhile takes no more cabinets; the placeholder still goes back.
                if (!env.IsOpen) Log.Info("A dropped cabinet arrived after its project was closed and is left out.");
                else if (ok) add(env);
                else Log.Warning("A dropped cabinet could not be loaded.");
            }
            finally
            {
                // Runs even when add throws, so the box does not stay behind in the room.
                env.PlaceholderRendererPool.Return(placeholder);
            }
        }
    }
}
