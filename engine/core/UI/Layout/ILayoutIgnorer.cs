namespace Orvane.Engine.UI;

/// <summary>Lets an object leave its parent's layout group alone.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
