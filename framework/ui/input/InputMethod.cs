using Orvane.Engine;

namespace Orvane.InputWidgetModule.Scripts;

/// <summary>Base of the input pad's panels; the submit key submits the active panel.</summary>
public abstract class InputMethod : Component
{
    protected override void OnFrame()
    {
        if (Input.GetAxis("Submit") > 0) OnSubmit();
    }

    public abstract void OnSubmit();

    /// <summary>Submits this panel; for the pad's buttons.</summary>
    public void Submit() => OnSubmit();
}
