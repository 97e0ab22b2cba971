using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>One axis of a cabinet's grid: its hooks and links in creation or load order.</summary>
public class Dimension
{
    readonly IEnvironment? _env;
    readonly DimensionIndex _dimensionIndex;
    readonly List<Position> _positions = new();

    public Dimension(IEnvironment? env, DimensionIndex index)
    {
        _env = env;
        _dimensionIndex = index;
    }

    /// <summary>The axis's positions in their current list order.</summary>
    public IReadOnlyList<Position> Positions => _positions;

    public HookPosition CreateHook(Change change)
    {
        var hook = new HookPosition(_env);
        _dimensionIndex.Add(hook);
        _positions.Add(hook);
        change.Signalize(hook);
        return hook;
    }

    /// <summary>A new link following the position the index holds under the reference's id.</summary>
    public LinkPosition CreateLink(Position reference, Change change)
    {
        var link = new LinkPosition(_env, _dimensionIndex.FindPositionById(reference.Id));
        _dimensionIndex.Add(link);
        _positions.Add(link);
        change.Signalize(link);
        return link;
    }

    /// <summary>Sorts the axis's own list in place by value and returns it; later writes follow this order.</summary>
    public List<Position> SortedPositions
    {
        get
        {
            var ordered = _positions.OrderBy(p => p.Value).ToList();
            _positions.Clear();
            _positions.AddRange(ordered);
            return _positions;
        }
    }

    /// <summary>Moves every hook by the same amount so that the first hook in list order lands on the new minimum.</summary>
    public void Move(float newMin, Change change)
    {
        var anchor = _positions.OfType<HookPosition>().FirstOrDefault();
        if (anchor is null) return;
        float anchorValue = anchor.Value;
        foreach (var hook in _positions.OfType<HookPosition>().ToArray())
            hook.ChangeValue(hook.Value - anchorValue + newMin, change);
    }

    public void Scale(float newLength, ScalePattern pattern, Change change)
    {
        foreach (var hook in SortedPositions.OfType<HookPosition>().ToArray())
            hook.ChangeValue(pattern.Scale(hook, newLength), change);
    }

    /// <summary>Removes every position that nobody observes any more.</summary>
    public void Cleanup()
    {
        var unused = _positions.Where(p => !p.HasObservers).ToList();
        foreach (var p in unused)
        {
            _positions.Remove(p);
            _dimensionIndex.Remove(p);
        }
    }

    public void ToJson(JsonObject json)
    {
        var hooks = new JsonArray();
        var links = new JsonArray();
        foreach (var p in _positions)
        {
            var o = new JsonObject();
            p.ToJson(o);
            (p.IsLink ? links : hooks).Add(o);
        }
        json["Positions"] = hooks;
        json["Offsets"] = links;
    }

    /// <summary>Reads hooks, then links; a link whose reference comes later in the list is read in one further pass.</summary>
    public void FromJson(JsonObject json)
    {
        foreach (var node in ModelJson.GetRequiredArray(json, "Positions"))
        {
            var hook = new HookPosition(_env);
            hook.FromJson(AsObject(node), _dimensionIndex);
            Append(hook);
        }
        int firstLink = _positions.Count;
        var saved = new List<JsonObject>();
        var deferred = new List<JsonObject>();
        var links = new Dictionary<JsonObject, LinkPosition>(ReferenceEqualityComparer.Instance);
        foreach (var node in ModelJson.GetRequiredArray(json, "Offsets"))
        {
            var o = AsObject(node);
            saved.Add(o);
            if (LinkPosition.IsRefAlreadyLoaded(o, _dimensionIndex)) links[o] = ReadLink(o);
            else deferred.Add(o);
        }
        foreach (var o in deferred) links[o] = ReadLink(o);
        if (deferred.Count > 0)
        {
            // The links keep their saved order, so that the next save writes them as they were read.
            _positions.RemoveRange(firstLink, _positions.Count - firstLink);
            _positions.AddRange(saved.Select(o => links[o]));
        }
        // The index is shared by both axes: a link may only follow a position of its own axis.
        foreach (var p in _positions)
            if (p is LinkPosition { Ref: { } reference } && !_positions.Contains(reference))
                throw new System.Text.Json.JsonException($"Position {p.Id} follows position {reference.Id} of the other axis.");
    }

    /// <summary>Whether the position is one of this axis.</summary>
    public bool Holds(Position position) => _positions.Contains(position);

    LinkPosition ReadLink(JsonObject o)
    {
        var link = new LinkPosition(_env);
        link.FromJson(o, _dimensionIndex);
        Append(link);
        return link;
    }

    // Saved ids are unique over the grid and counted from 1; a second entry under one id would hide the first.
    void Append(Position p)
    {
        if (p.Id < 1 || _dimensionIndex.HasPosition(p.Id))
            throw new System.Text.Json.JsonException($"Position id {p.Id} is not a new id of the grid.");
        _dimensionIndex.Add(p);
        _positions.Add(p);
    }

    static JsonObject AsObject(JsonNode? node) =>
        node as JsonObject ?? throw new System.Text.Json.JsonException("A position entry is not an object.");
}
