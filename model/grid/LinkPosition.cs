/*
 * Computes its value on demand as the reference's value plus an offset, so moving the reference
 * moves the link without a write here. Calls recurse through Ref until a HookPosition ends the
 * chain. Reading, attaching or saving without a reference throws.
 */
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A position at a fixed offset from another position, following it.</summary>
public class LinkPosition : Position
{
    float _offset;

    public LinkPosition(IEnvironment? env) : base(env) { }

    public LinkPosition(IEnvironment? env, Position reference) : base(env) => Ref = reference;

    /// <summary>The position this one follows; fixed once made or loaded.</summary>
    public Position? Ref { get; private set; }

    public float Offset => _offset;

    Position Reference => Ref ?? throw new InvalidOperationException($"Link {Id} has no reference.");

    public override float Value => Reference.Value + _offset;
    public override HookPosition Hook => Reference.Hook;
    /// <summary>
    /// The sum of the offsets down the chain: a link of 18 on a link of 100 on a hook at 500 has
    /// Value 618 and HookDiff 118. Distance subtracts it when it moves the hook.
    /// </summary>
    public override float HookDiff => Value - Hook.Value;
    public override bool IsLink => true;

    /// <summary>
    /// The observer joins this link's set and, by recursion, that of each position down to the
    /// hook; Detach must mirror this.
    /// </summary>
    public override void Attach(Observer observer)
    {
        _observable.Attach(observer);
        Reference.Attach(observer);
    }

    public override void Detach(Observer observer)
    {
        _observable.Detach(observer);
        Reference.Detach(observer);
    }

    public LinkPosition ChangeOffset(float offset, Change change)
    {
        if (FloatCompare.Approximately(_offset, offset)) return this;
        _offset = offset;
        change.Signalize(this);
        return this;
    }

    public static bool IsRefAlreadyLoaded(JsonObject json, DimensionIndex index) =>
        index.HasPosition(ModelJson.GetInt(json, "Ref"));

    public override void ToJson(JsonObject json)
    {
        json["Id"] = Id;
        json["Ref"] = Reference.Id;
        json["Offset"] = _offset;
    }

    public override void FromJson(JsonObject json, DimensionIndex index)
    {
        Id = ModelJson.GetInt(json, "Id");
        // The reference must already be in the index, which IsRefAlreadyLoaded lets a loader check
        // first.
        Ref = index.FindPositionById(ModelJson.GetInt(json, "Ref"));
        _offset = ModelJson.GetFloat(json, "Offset");
    }
}
