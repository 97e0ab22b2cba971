namespace Orvane.FoundationModule.Scripts;

/// <summary>Something that reports added items.</summary>
public interface IItemChanged<T>
{
    event ItemChanged<T> OnPropertyAdded;
}
