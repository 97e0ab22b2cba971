namespace Orvane.Model;

/// <summary>The positions of both axes of one grid by id; ids are never reused.</summary>
public class DimensionIndex
{
    readonly Dictionary<int, Position> _positionsById = new();
    int _nextId;

    /// <summary>The last id handed out or read.</summary>
    public int NextId => _nextId;

    public int Count => _positionsById.Count;

    public void Add(Position position)
    {
        if (position.Id == -1) position.Id = ++_nextId;
        else _nextId = Math.Max(_nextId, position.Id);
        _positionsById[position.Id] = position;
    }

    public void Remove(Position position) => _positionsById.Remove(position.Id);

    public bool HasPosition(int id) => _positionsById.ContainsKey(id);

    public Position FindPositionById(int id) =>
        _positionsById.TryGetValue(id, out var p) ? p : throw new KeyNotFoundException($"No position with id {id} in the grid.");
}
