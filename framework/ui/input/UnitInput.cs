/*
 * Turns a press on a unit into a call of the callback given to Show. The pick is reported at once,
 * which leaves OnSubmit nothing to do, and after Hide a press has no effect.
 */
using Orvane.FoundationModule;

namespace Orvane.InputWidgetModule.Scripts;

/// <summary>The input pad's unit panel.</summary>
public class UnitInput : InputMethod
{
    public UnitCallback? Callback { get; private set; }

    public void Show(UnitCallback callback)
    {
        Callback = callback;
        SceneObject.SetActive(true);
    }

    public void OnMM() => Callback?.Invoke(Unit.MM);
    public void OnCM() => Callback?.Invoke(Unit.CM);
    public void OnM() => Callback?.Invoke(Unit.M);
    public void OnInch() => Callback?.Invoke(Unit.IN);

    public override void OnSubmit() { }

    public void Hide()
    {
        Callback = null;
        SceneObject.SetActive(false);
    }
}
