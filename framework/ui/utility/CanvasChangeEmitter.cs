using Orvane.Engine;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>Passes size changes of its rectangle on to the components of other objects.</summary>
public class CanvasChangeEmitter : Component
{
    public SceneObject[] Receivers { get; set; } = Array.Empty<SceneObject>();

    protected override void OnRectResized()
    {
        foreach (var receiver in Receivers)
        {
            if (receiver == null) continue;
            foreach (var c in receiver.Components.ToArray())
                if (c is not Engine.Transform) c.SendRectResized();
        }
    }
}
