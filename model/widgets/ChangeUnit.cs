using Orvane.FoundationModule;

namespace Orvane.Model;

/// <summary>Switches the display unit and re-renders every cabinet's labels; not a model change.</summary>
public class ChangeUnit : Operation<ChangeUnit>
{
    public void Change(IEnvironment env, Unit newUnit)
    {
        if (env.DisplayUnit == newUnit) return;
        env.DisplayUnit = newUnit;
        foreach (var rootField in env.RootFields)
        {
            // Every point observer sits on both positions of its points, so the x axis reaches them all.
            var positions = rootField.DimensionStorage.X.SortedPositions;
            foreach (var p in positions) p.InvalidateObservers();
            foreach (var p in positions) p.NotifyObservers();
        }
    }
}
