using Orvane.Engine;

namespace Orvane.LoadingIndicatorModule.Scripts;

/// <summary>Shows a spinner from the built-in template "LoadingIndicator" until removed; one spinner per object.</summary>
public class LoadingIndicator
{
    public const string TemplateName = "LoadingIndicator";

    readonly Transform? _parent;

    /// <summary>Shows a spinner at once, under <paramref name="parent"/> or on its own overlay.</summary>
    public LoadingIndicator(Transform? parent = null)
    {
        _parent = parent;
        SpawnIndicator();
    }

    public SceneObject? Spinner { get; private set; }

    /// <summary>Shows the spinner again, replacing this object's earlier one.</summary>
    public void SpawnIndicator()
    {
        if (Spinner != null) RemoveIndicator();
        Spinner = Resources.InstantiateTemplate(TemplateName, _parent)
            ?? throw new InvalidOperationException("The built-in template \"" + TemplateName + "\" is missing.");
    }

    public void RemoveIndicator()
    {
        if (Spinner != null) SceneObject.Destroy(Spinner);
        Spinner = null;
    }
}
