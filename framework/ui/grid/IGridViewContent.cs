namespace Orvane.GridViewModule.Scripts;

/// <summary>A grid entry that can show or hide its content.</summary>
public interface IGridViewContent
{
    void ToggleContent(bool state);
}
