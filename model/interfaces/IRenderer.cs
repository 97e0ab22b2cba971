namespace Orvane.Model;

/// <summary>Base of every renderer the model draws through.</summary>
public interface IRenderer
{
    bool Visible { get; set; }
}
