/*
 * Bars the lines joined to a dragged control through the measures of its path as snap targets,
 * then lets the shared MagnetizePosition pick the nearest line that remains.
 */
namespace Orvane.Model;

/// <summary>Snaps a dragged control to the lines of its own and other cabinets, never to those it moves with.</summary>
public class MagnetizeControl : Operation<MagnetizeControl>
{
    public float Magnetize(ControlWidget control, float newPosition)
    {
        if (control.Hook is null || control.RelevantField is null) return newPosition;
        if (control.Orientation is not (ItemTrait.Orientation.Vertical or ItemTrait.Orientation.Horizontal)) return newPosition;
        var root = control.RelevantField.RootField;
        var magnet = MagnetizePosition.Instance;
        magnet.Prepare(control.Env.RootFields, root, true, false);
        // Has to follow Prepare, which empties the blacklist.
        magnet.Blacklist(control.Hook);
        var path = control.MeasurePath;
        // Both callbacks return true, so the walks cross free measures as well as fixed ones.
        path.TraversePre(control, (previous, _) =>
        {
            if (previous.Hook is not null) magnet.Blacklist(previous.Hook);
            return true;
        });
        path.TraverseSuc(control, (_, next) =>
        {
            if (next.Hook is not null) magnet.Blacklist(next.Hook);
            return true;
        });
        // A vertical line moves along x, a horizontal one along y, where the body's top line is
        // barred too.
        if (control.Orientation == ItemTrait.Orientation.Vertical) return magnet.MagnetizeX(newPosition);
        if (root.BodyField.TopControl?.Hook is { } top) magnet.Blacklist(top);
        return magnet.MagnetizeY(newPosition);
    }
}
