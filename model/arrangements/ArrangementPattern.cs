namespace Orvane.Model;

/// <summary>Base of the pattern classes, with one process-wide instance per class.</summary>
public abstract class ArrangementPattern<T> where T : ArrangementPattern<T>, new()
{
    public static T Instance { get; } = new();
    public static string Name => typeof(T).Name;
}
