namespace Orvane.Model;

/// <summary>Base of the edit operations: one process-wide instance per class, reached through <see cref="Instance"/>.</summary>
public abstract class Operation<T> where T : Operation<T>, new()
{
    static T? _instance;

    public static T Instance => _instance ??= new T();

    public static string Name => typeof(T).Name;
}
