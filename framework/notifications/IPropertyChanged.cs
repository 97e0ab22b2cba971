namespace Orvane.FoundationModule.Scripts;

/// <summary>Something that reports a change of its value.</summary>
public interface IPropertyChanged
{
    event PropertyChanged OnPropertyChanged;
}
