/*
 * Each setter stores its value and passes it to the animator under the name ParamName holds at
 * that moment. The name therefore has to be set first; changing it later sends nothing.
 */
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>Sets one parameter of the animator on its object from scene-wired calls.</summary>
public class SetAnimationParameter : Component
{
    public enum ParamType { BOOL = 0, FLOAT = 1, INTEGER = 2 }

    public Animator? Animator { get; private set; }
    public string ParamName { get; set; } = "";
    public bool BoolValue { get; private set; }
    public float FloatValue { get; private set; }
    public int IntValue { get; private set; }

    protected override void OnStarted() => Animator = GetComponent<Animator>();

    /// <summary>
    /// Looks the animator up on demand, so setters also work before OnStarted. Without one, the
    /// value is still stored and the next call looks again.
    /// </summary>
    Animator? Target => Animator ??= GetComponent<Animator>();

    public void SetParamName(string name) => ParamName = name;

    public void SetBoolValue(bool value)
    {
        BoolValue = value;
        Target?.SetBool(ParamName, value);
    }

    public void SetIntValue(int value)
    {
        IntValue = value;
        Target?.SetInteger(ParamName, value);
    }

    public void SetFloatValue(float value)
    {
        FloatValue = value;
        Target?.SetFloat(ParamName, value);
    }

    /// <summary>
    /// Flips the stored value, not the animator's: the first toggle sends true, and a changed
    /// ParamName does not reset it.
    /// </summary>
    public void ToggleBoolValue() => SetBoolValue(!BoolValue);
}
