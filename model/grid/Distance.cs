using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A measure between two positions that the user locked; operations re-apply it.</summary>
public class Distance : IObservable
{
    readonly IEnvironment? _env;
    readonly Observable _observable = new();
    float _value;

    public Distance(IEnvironment? env) => _env = env;

    /// <summary>The id shown and written; different hook pairs can share it, so lookups use <see cref="Key"/>.</summary>
    public long Id { get; private set; }

    /// <summary>The ordered pair of the two positions' hooks.</summary>
    public HookPair Key { get; private set; }

    public Position? Orig { get; private set; }
    public Position? Dest { get; private set; }
    public float Value => _value;

    public bool HasObservers => _observable.HasObservers;
    public void Attach(Observer observer) => _observable.Attach(observer);
    public void Detach(Observer observer) => _observable.Detach(observer);
    public void InvalidateObservers() => _observable.InvalidateObservers();
    public void NotifyObservers() => _observable.NotifyObservers();

    /// <summary>53 × origin hook id + destination hook id + 2809, in wrapping 32-bit arithmetic, widened with its sign.</summary>
    public static long MakeId(Position orig, Position dest)
    {
        int o = orig.Hook.Id, d = dest.Hook.Id;
        int id = unchecked(53 * o + d + 2809);
        return id;
    }

    public void Bind(Position orig, Position dest)
    {
        Orig = orig;
        Dest = dest;
        Id = MakeId(orig, dest);
        Key = HookPair.Of(orig, dest);
    }

    public Distance ChangeValue(float value, Change change)
    {
        if (FloatCompare.Approximately(_value, value)) return this;
        _value = value;
        change.Signalize(this);
        return this;
    }

    /// <summary>Keeps the origin and moves the destination's hook so that it lies <see cref="Value"/> beyond.</summary>
    public void ApplyFromOrig(Change change)
    {
        var (orig, dest) = Ends();
        dest.Hook.ChangeValue(orig.Value + _value - dest.HookDiff, change);
    }

    /// <summary>Keeps the destination and moves the origin's hook so that it lies <see cref="Value"/> before.</summary>
    public void ApplyFromDest(Change change)
    {
        var (orig, dest) = Ends();
        orig.Hook.ChangeValue(dest.Value - _value - orig.HookDiff, change);
    }

    (Position, Position) Ends() =>
        (Orig ?? throw new InvalidOperationException("The distance is not bound."), Dest!);

    public void ToJson(JsonObject json)
    {
        var (orig, dest) = Ends();
        json["Value"] = _value;
        json["Orig"] = orig.Id;
        json["Dest"] = dest.Id;
    }

    public void FromJson(JsonObject json, DimensionStorage storage)
    {
        _value = ModelJson.GetFloat(json, "Value");
        var orig = storage.FindPositionById(ModelJson.GetInt(json, "Orig"));
        var dest = storage.FindPositionById(ModelJson.GetInt(json, "Dest"));
        Bind(orig, dest);
    }
}
