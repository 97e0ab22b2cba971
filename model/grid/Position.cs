using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A position on one axis of a cabinet's grid, in millimetres: a hook or a link.</summary>
public abstract class Position : IObservable
{
    protected readonly IEnvironment? _env;
    protected readonly Observable _observable = new();

    protected Position(IEnvironment? env) => _env = env;

    /// <summary>Unique within the grid (both axes share one numbering); -1 until added to an index.</summary>
    public int Id { get; set; } = -1;

    public virtual bool HasObservers => _observable.HasObservers;
    public virtual void Attach(Observer observer) => _observable.Attach(observer);
    public virtual void Detach(Observer observer) => _observable.Detach(observer);
    public virtual void InvalidateObservers() => _observable.InvalidateObservers();
    public virtual void NotifyObservers() => _observable.NotifyObservers();

    /// <summary>Whether this observer is in the position's own set.</summary>
    public bool IsObservedBy(Observer observer) => _observable.Contains(observer);

    public abstract float Value { get; }

    /// <summary>The hook at the end of the chain of links.</summary>
    public abstract HookPosition Hook { get; }

    public abstract float HookDiff { get; }

    public abstract bool IsLink { get; }

    public abstract void ToJson(JsonObject json);

    public abstract void FromJson(JsonObject json, DimensionIndex index);

    public float Middle(Position other) => (Value + other.Value) * 0.5f;

    public override string ToString() => $"{GetType().Name} {Id} = {Value}";
}
