using System.Numerics;
using Orvane.Model;

namespace Orvane.Workspace.Tests.Support;

/// <summary>Parts of each priced class that report the pieces a test gives them, so a rule sees exact sizes.</summary>
public static class ProbeItems
{
    /// <summary>
    /// Lets With and Report work on every probe, though their base classes differ. With also needs
    /// the Item constraint, and returns the concrete type so that calls can be chained.
    /// </summary>
    public interface IProbe
    {
        /// <summary>
        /// Two opposite corners per piece. The corner names exist only here; the classes declare a
        /// plain tuple, and Report gets at the names by going through the interface.
        /// </summary>
        List<(Vector3 BottomLeftFront, Vector3 TopRightBack)> Pieces { get; }
    }

    /// <summary>Gives the item one piece of the size, standing at the origin, or the pieces listed.</summary>
    public static T With<T>(this T item, float width, float height) where T : Item, IProbe
    {
        // The depth is fixed at 19, so With(600, 2000) adds a piece from (0, 0, 0) to (600, 2000,
        // 19). It is added to what the item already holds, not put in its place.
        item.Pieces.Add((Vector3.Zero, new Vector3(width, height, 19f)));
        return item;
    }

    /// <summary>
    /// For pieces whose depth or position matters, or for several at once. Called with no pieces it
    /// leaves the item as it was.
    /// </summary>
    public static T With<T>(this T item, params (Vector3, Vector3)[] pieces) where T : Item, IProbe
    {
        item.Pieces.AddRange(pieces);
        return item;
    }

    /// <summary>
    /// The callback gets the pieces in the order they were added, numbered from 0; with an empty
    /// list it isn't called at all.
    /// </summary>
    static void Report(IProbe probe, Action<int, Vector3, Vector3> callback)
    {
        for (int i = 0; i < probe.Pieces.Count; i++) callback(i, probe.Pieces[i].BottomLeftFront, probe.Pieces[i].TopRightBack);
    }

    public sealed class Door(IEnvironment env) : DoorItem(env), IProbe
    {
        public List<(Vector3, Vector3)> Pieces { get; } = new();
        /// <summary>
        /// Replaces the item's own iteration entirely, so only the listed pieces reach the
        /// callback.
        /// </summary>
        public override void Iterate(Action<int, Vector3, Vector3> callback) => Report(this, callback);
    }

    public sealed class FrameDoor(IEnvironment env) : FrameDoorItem(env), IProbe
    {
        public List<(Vector3, Vector3)> Pieces { get; } = new();
        public override void Iterate(Action<int, Vector3, Vector3> callback) => Report(this, callback);
    }

    public sealed class SlidingDoor(IEnvironment env) : SlidingDoorItem(env), IProbe
    {
        public List<(Vector3, Vector3)> Pieces { get; } = new();
        public override void Iterate(Action<int, Vector3, Vector3> callback) => Report(this, callback);
    }

    public sealed class OuterDrawer(IEnvironment env) : OuterDrawerItem(env), IProbe
    {
        public List<(Vector3, Vector3)> Pieces { get; } = new();
        public override void Iterate(Action<int, Vector3, Vector3> callback) => Report(this, callback);
    }

    public sealed class InnerDrawer(IEnvironment env) : InnerDrawerItem(env), IProbe
    {
        public List<(Vector3, Vector3)> Pieces { get; } = new();
        public override void Iterate(Action<int, Vector3, Vector3> callback) => Report(this, callback);
    }

    /// <summary>
    /// The one probe not named after its base class: to the model it is a BaseItem.
    /// </summary>
    public sealed class Plinth(IEnvironment env) : BaseItem(env), IProbe
    {
        public List<(Vector3, Vector3)> Pieces { get; } = new();
        public override void Iterate(Action<int, Vector3, Vector3> callback) => Report(this, callback);
    }

    public sealed class Facing(IEnvironment env) : FacingItem(env), IProbe
    {
        public List<(Vector3, Vector3)> Pieces { get; } = new();
        public override void Iterate(Action<int, Vector3, Vector3> callback) => Report(this, callback);
    }

    public sealed class Carcass(IEnvironment env) : CarcassItem(env), IProbe
    {
        public List<(Vector3, Vector3)> Pieces { get; } = new();
        public override void Iterate(Action<int, Vector3, Vector3> callback) => Report(this, callback);
    }

    public sealed class Shelf(IEnvironment env) : ShelfItem(env), IProbe
    {
        public List<(Vector3, Vector3)> Pieces { get; } = new();
        public override void Iterate(Action<int, Vector3, Vector3> callback) => Report(this, callback);
    }

    public sealed class Hanger(IEnvironment env) : HangerItem(env), IProbe
    {
        public List<(Vector3, Vector3)> Pieces { get; } = new();
        public override void Iterate(Action<int, Vector3, Vector3> callback) => Report(this, callback);
    }

    public sealed class Shutter(IEnvironment env) : ShutterItem(env), IProbe
    {
        public List<(Vector3, Vector3)> Pieces { get; } = new();
        public override void Iterate(Action<int, Vector3, Vector3> callback) => Report(this, callback);
    }

    public sealed class BackPanel(IEnvironment env) : BackPanelItem(env), IProbe
    {
        public List<(Vector3, Vector3)> Pieces { get; } = new();
        public override void Iterate(Action<int, Vector3, Vector3> callback) => Report(this, callback);
    }
}
