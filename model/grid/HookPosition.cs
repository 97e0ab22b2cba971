using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A position with its own absolute value, moved by operations.</summary>
public class HookPosition : Position
{
    float _value;

    public HookPosition(IEnvironment? env) : base(env) { }

    public override float Value => _value;
    public override HookPosition Hook => this;
    public override float HookDiff => 0f;
    public override bool IsLink => false;

    /// <summary>Stores and signals the value unless it is approximately the stored one.</summary>
    public HookPosition ChangeValue(float value, Change change)
    {
        if (FloatCompare.Approximately(_value, value)) return this;
        _value = value;
        change.Signalize(this);
        return this;
    }

    public override void ToJson(JsonObject json)
    {
        json["Id"] = Id;
        json["Value"] = _value;
    }

    public override void FromJson(JsonObject json, DimensionIndex index)
    {
        Id = ModelJson.GetInt(json, "Id");
        _value = ModelJson.GetFloat(json, "Value");
    }
}
