namespace Orvane.Model;

/// <summary>Base of the drop rules: one process-wide stateless instance per rule class, with a fixed result.</summary>
public abstract class DependencyRule<T> : IDependency where T : DependencyRule<T>, new()
{
    static T? _instance;

    protected DependencyRule(DependencyResult result) => Result = result;

    public static T Instance => _instance ??= new T();

    public static string Name => typeof(T).Name;

    public virtual DependencyResult Result { get; }

    public abstract bool IsApplicable(Field dropField, Item dropItem);

    public abstract void Apply(Field dropField, Item dropItem, Change? change);
}
