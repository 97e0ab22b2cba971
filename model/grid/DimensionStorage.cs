using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The grid of one cabinet: two axes over one index, the points, the fixed distances and the slope signal.</summary>
public class DimensionStorage
{
    readonly IEnvironment? _env;
    readonly List<Point> _points = new();
    readonly List<Distance> _distances = new();
    readonly DimensionIndex _dimensionIndex = new();
    readonly Dictionary<int, Point> _pointsById = new();
    // Keyed by the ordered hook pair: the written id is not unique across pairs.
    readonly Dictionary<HookPair, Distance> _distancesByKey = new();
    int _nextPointId;

    public DimensionStorage(IEnvironment? env)
    {
        _env = env;
        X = new Dimension(env, _dimensionIndex);
        Y = new Dimension(env, _dimensionIndex);
    }

    public Dimension X { get; }
    public Dimension Y { get; }
    public SoftBinding SlopeSoftBinding { get; } = new();
    public bool IsLoaded { get; set; }

    public IReadOnlyList<Point> Points => _points;
    public IReadOnlyList<Distance> Distances => _distances;
    public DimensionIndex Index => _dimensionIndex;

    public Point CreatePoint(Position x, Position y, Change change)
    {
        var point = new Point(_env);
        point.Bind(x, y);
        AddPoint(point);
        change.Signalize((IObservable)point);
        return point;
    }

    public Point FindPointById(int id) =>
        _pointsById.TryGetValue(id, out var p) ? p : throw new KeyNotFoundException($"No point with id {id} in the grid.");

    public Position FindPositionById(int id) => _dimensionIndex.FindPositionById(id);

    public Distance CreateDistance(Position orig, Position dest, Change change)
    {
        var distance = new Distance(_env);
        distance.Bind(orig, dest);
        AddDistance(distance);
        change.Signalize(distance);
        return distance;
    }

    /// <summary>The distance between the two hooks in this order, or null.</summary>
    public Distance? FindDistance(HookPair key) => _distancesByKey.GetValueOrDefault(key);

    public Distance? FindDistance(Position orig, Position dest) => FindDistance(HookPair.Of(orig, dest));

    void AddPoint(Point point)
    {
        if (point.Id == -1) point.Id = ++_nextPointId;
        else _nextPointId = Math.Max(_nextPointId, point.Id);
        _pointsById[point.Id] = point;
        _points.Add(point);
    }

    void AddDistance(Distance distance)
    {
        _distancesByKey[distance.Key] = distance;
        _distances.Add(distance);
    }

    /// <summary>Takes the distance out of the grid; its measures no longer find it.</summary>
    public void RemoveDistance(Distance distance)
    {
        if (!_distances.Remove(distance)) return;
        if (_distancesByKey.TryGetValue(distance.Key, out var held) && ReferenceEquals(held, distance)) _distancesByKey.Remove(distance.Key);
    }

    /// <summary>Removes, in list order, every fixed distance whose two hooks are already tied together by the distances
    /// kept before it, and returns the removed ones. A cycle of fixed distances cannot be satisfied and would send
    /// the measure walks round it for ever; a saved grid may still hold one.</summary>
    public List<Distance> DropCyclicDistances()
    {
        var parent = new Dictionary<int, int>();
        int Find(int id)
        {
            if (!parent.TryGetValue(id, out var p)) return parent[id] = id;
            if (p == id) return id;
            return parent[id] = Find(p);
        }
        var dropped = new List<Distance>();
        foreach (var distance in _distances)
        {
            int a = Find(distance.Key.Orig), b = Find(distance.Key.Dest);
            if (a == b) dropped.Add(distance);
            else parent[a] = b;
        }
        foreach (var d in dropped) RemoveDistance(d);
        // A pair locked twice leaves its twin in the list once the map entry went with the dropped one: the measure
        // would show it unlocked until a reload found it again, so it goes as well.
        var unfound = _distances.Where(d => !ReferenceEquals(FindDistance(d.Key), d)).ToList();
        foreach (var d in unfound) RemoveDistance(d);
        dropped.AddRange(unfound);
        return dropped;
    }

    /// <summary>Drops unobserved points, then the positions and distances nobody observes any more.</summary>
    public void Cleanup()
    {
        var orphans = _points.Where(p => !p.HasObservers).ToList();
        foreach (var p in orphans)
        {
            p.Dispose();
            _points.Remove(p);
            _pointsById.Remove(p.Id);
        }
        X.Cleanup();
        Y.Cleanup();
        var unused = _distances.Where(d => !d.HasObservers).ToList();
        foreach (var d in unused)
        {
            _distances.Remove(d);
            if (_distancesByKey.TryGetValue(d.Key, out var held) && ReferenceEquals(held, d)) _distancesByKey.Remove(d.Key);
        }
    }

    public void Move(float newMinX, float newMinY, Change change)
    {
        X.Move(newMinX, change);
        Y.Move(newMinY, change);
    }

    public void Scale(float newMaxX, float newMaxY, ScalePattern patternX, ScalePattern patternY, Change change)
    {
        X.Scale(newMaxX - patternX.Offset, patternX, change);
        Y.Scale(newMaxY - patternY.Offset, patternY, change);
    }

    public void ToJson(JsonObject json)
    {
        var x = new JsonObject();
        X.ToJson(x);
        json["X"] = x;
        var y = new JsonObject();
        Y.ToJson(y);
        json["Y"] = y;
        var points = new JsonArray();
        foreach (var p in _points)
        {
            var o = new JsonObject();
            p.ToJson(o);
            points.Add(o);
        }
        json["Points"] = points;
        var distances = new JsonArray();
        foreach (var d in _distances)
        {
            var o = new JsonObject();
            d.ToJson(o);
            distances.Add(o);
        }
        json["Distances"] = distances;
    }

    public void FromJson(JsonObject json)
    {
        X.FromJson(ModelJson.GetRequiredObject(json, "X"));
        Y.FromJson(ModelJson.GetRequiredObject(json, "Y"));
        foreach (var node in ModelJson.GetRequiredArray(json, "Points"))
        {
            var point = new Point(_env);
            point.FromJson(AsObject(node), this);
            if (point.Id < 1 || _pointsById.ContainsKey(point.Id))
                throw new System.Text.Json.JsonException($"Point id {point.Id} is not a new id of the grid.");
            if (!X.Holds(point.X!) || !Y.Holds(point.Y!))
                throw new System.Text.Json.JsonException($"Point {point.Id} does not take its x from the x axis and its y from the y axis.");
            AddPoint(point);
        }
        foreach (var node in ModelJson.GetRequiredArray(json, "Distances"))
        {
            var distance = new Distance(_env);
            distance.FromJson(AsObject(node), this);
            if (X.Holds(distance.Orig!) != X.Holds(distance.Dest!))
                throw new System.Text.Json.JsonException($"A fixed distance runs from position {distance.Orig!.Id} to {distance.Dest!.Id} of the other axis.");
            AddDistance(distance);
        }
        IsLoaded = true;
    }

    static JsonObject AsObject(JsonNode? node) =>
        node as JsonObject ?? throw new System.Text.Json.JsonException("A grid entry is not an object.");
}
