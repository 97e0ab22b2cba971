namespace Orvane.Model;

/// <summary>A drop rule: whether it reacts to an item arriving in a field, and what it does then.</summary>
public interface IDependency
{
    bool IsApplicable(Field dropField, Item dropItem);
    void Apply(Field dropField, Item dropItem, Change? change);
    DependencyResult Result { get; }
}
