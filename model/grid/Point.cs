/*
 * Pairs two positions and acts on both sides of observation: Bind makes the point an observer of X
 * and Y, while its own observers are passed on to both positions as well. Its values are read from
 * the positions, so the point stores only references and saves only ids. Bind or FromJson comes
 * first; Dispose ends the point's own observation.
 */
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>One x position and one y position of the grid; fields, items and widgets are bound to points.</summary>
public class Point : Observer, IObservable
{
    readonly IEnvironment? _env;
    readonly Observable _observable = new();

    public Point(IEnvironment? env) => _env = env;

    /// <summary>-1 until added to a grid.</summary>
    public int Id { get; set; } = -1;
    public Position? X { get; private set; }
    public Position? Y { get; private set; }

    /// <summary>
    /// Testing X is enough, because Bind sets both positions together.
    /// </summary>
    public override bool IsBound => X is not null;

    /// <summary>Detaches from both positions; the references stay.</summary>
    public override void Dispose()
    {
        X?.Detach(this);
        Y?.Detach(this);
    }

    protected override void OnUpdate() { }

    public virtual bool HasObservers => _observable.HasObservers;

    public virtual void Attach(Observer observer)
    {
        // Before Bind, X and Y are null and the observer enters only the point's own set; Bind
        // does not pass it on later.
        _observable.Attach(observer);
        X?.Attach(observer);
        Y?.Attach(observer);
    }

    public virtual void Detach(Observer observer)
    {
        _observable.Detach(observer);
        X?.Detach(observer);
        Y?.Detach(observer);
    }

    public virtual void InvalidateObservers() => _observable.InvalidateObservers();
    public virtual void NotifyObservers() => _observable.NotifyObservers();

    public void Bind(Position x, Position y)
    {
        X = x;
        Y = y;
        // When x is a link, this also registers the point with the positions it follows, down to
        // the hook.
        x.Attach(this);
        y.Attach(this);
    }

    public void ToJson(JsonObject json)
    {
        json["Id"] = Id;
        json["X"] = (X ?? throw new InvalidOperationException("The point is not bound.")).Id;
        json["Y"] = Y!.Id;
    }

    public void FromJson(JsonObject json, DimensionStorage storage)
    {
        Id = ModelJson.GetInt(json, "Id");
        // Both positions must already be in the storage, as they are looked up by id.
        var x = storage.FindPositionById(ModelJson.GetInt(json, "X"));
        var y = storage.FindPositionById(ModelJson.GetInt(json, "Y"));
        Bind(x, y);
    }

    public override string ToString() => $"Point {Id} ({X?.Value}, {Y?.Value})";
}
