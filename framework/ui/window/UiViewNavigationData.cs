using Orvane.Engine;

namespace Orvane.UIWindowModule.Scripts;

/// <summary>The navigation record of one screen: the screen and the child screens that open on top of it.</summary>
public class UiViewNavigationData
{
    public SceneObject? UiViewObject { get; set; }
    public List<SceneObject?> ChildViewObjects { get; } = new();

    public IUiViewNavigationContext? NavigationContext => ContextOf(UiViewObject);

    /// <summary>The child screens' contexts, read afresh; an object without one gives an empty entry.</summary>
    public List<IUiViewNavigationContext?> ChildViews => ChildViewObjects.Select(ContextOf).ToList();

    static IUiViewNavigationContext? ContextOf(SceneObject? o) => o == null ? null : o.GetComponent<IUiViewNavigationContext>();
}
