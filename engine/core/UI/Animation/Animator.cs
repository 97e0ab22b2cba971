/*
 * Advances keyframe clips for a set of layers and writes the sampled values into transforms,
 * graphics, canvas groups and labels. The per-animator runtime, namely parameter values and each
 * layer's state, time and dirty flag, is built lazily from the shared controller by EnsureRuntime,
 * which the entry points call before they touch it. Each frame OnFrame calls Update, which per
 * layer takes at most one transition, moves the time on and hands the clip to Apply and
 * ApplyValue. Play and the parameter setters only change the runtime, so their effect shows at the
 * next Update.
 */
using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>
/// Plays the states of a controller on the objects below it: one state per layer, switched by
/// <see cref="Play"/> or by transitions on bool, int, float and trigger parameters. <c>Update(0)</c> applies
/// the current states at once.
/// </summary>
public sealed class Animator : UiBehaviour
{
    AnimatorController? controller;
    /// <summary>
    /// Every value is held as a float whatever its type, with bools and triggers as 0 or 1. Null
    /// means the runtime has not been built yet.
    /// </summary>
    Dictionary<string, (AnimatorParameterType type, float value)>? parameters;
    (AnimatorState? state, float time, bool dirty)[] layers = Array.Empty<(AnimatorState?, float, bool)>();

    public AnimatorController? Controller
    {
        get => controller;
        // Dropping the runtime makes the next EnsureRuntime start over, so assigning even the same
        // controller resets all parameters to their defaults and all layers to their starting
        // states.
        set { controller = value; parameters = null; layers = Array.Empty<(AnimatorState?, float, bool)>(); }
    }

    public float Speed { get; set; } = 1;

    public IEnumerable<AnimationClip> AnimationClips => controller?.AnimationClips ?? Enumerable.Empty<AnimationClip>();

    void EnsureRuntime()
    {
        if (controller is null) return;
        if (parameters is null)
        {
            parameters = new Dictionary<string, (AnimatorParameterType, float)>();
            // Defaults are copied once, so animators sharing a controller keep separate values.
            // With duplicate names the last declaration wins.
            foreach (var p in controller.Parameters) parameters[p.Name] = (p.Type, p.DefaultValue);
        }
        // A changed layer count rebuilds the whole array, which sends the existing layers back to
        // their starting states too.
        if (layers.Length != controller.Layers.Count)
        {
            layers = new (AnimatorState?, float, bool)[controller.Layers.Count];
            for (int i = 0; i < layers.Length; i++)
            {
                var l = controller.Layers[i];
                // The state is null when the layer has no states or DefaultState names none of
                // them. Such a layer stays idle until Play or a transition from any state gives it
                // one.
                var s = l.DefaultState is { } d ? l.Find(d) : l.States.FirstOrDefault();
                // Starting dirty makes the first Update apply the clip even with a zero delta or a
                // zero-length clip.
                layers[i] = (s, 0, true);
            }
        }
    }

    public bool HasState(int layer, string stateName) =>
        controller is not null && layer >= 0 && layer < controller.Layers.Count && controller.Layers[layer].Find(stateName) is not null;

    /// <summary>The name of the state a layer is in, or null.</summary>
    public string? GetCurrentStateName(int layer = 0)
    {
        EnsureRuntime();
        return layer >= 0 && layer < layers.Length ? layers[layer].state?.Name : null;
    }

    /// <summary>Switches to the named state (in the given layer, or whichever holds it) from its start.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0)
    {
        EnsureRuntime();
        if (controller is null) { Log.Warning($"Animator on '{Name}' has no controller; cannot play '{stateName}'."); return; }
        for (int i = 0; i < controller.Layers.Count; i++)
        {
            // A negative layer searches all layers in order, and the lowest one holding the name
            // wins.
            if (layer >= 0 && i != layer) continue;
            var s = controller.Layers[i].Find(stateName);
            if (s is null) continue;
            float len = s.Clip?.Length ?? 0;
            // The normalized time becomes seconds: 0.5 in a 2-second clip starts at 1. A state
            // without a clip starts at 0.
            layers[i] = (s, Math.Clamp(normalizedTime, 0, 1) * len, true);
            return;
        }
        Log.Warning($"Animator on '{Name}': state '{stateName}' could not be found.");
    }

    public void SetBool(string name, bool value) => SetParameter(name, AnimatorParameterType.Bool, value ? 1 : 0);
    /// <summary>
    /// The float storage holds integers exactly up to 16,777,216; larger ones may be rounded.
    /// </summary>
    public void SetInteger(string name, int value) => SetParameter(name, AnimatorParameterType.Int, value);
    public void SetFloat(string name, float value) => SetParameter(name, AnimatorParameterType.Float, value);
    public void SetTrigger(string name) => SetParameter(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => SetParameter(name, AnimatorParameterType.Trigger, 0);

    public bool GetBool(string name) => GetParameter(name, AnimatorParameterType.Bool) != 0;
    public int GetInteger(string name) => (int)GetParameter(name, AnimatorParameterType.Int);
    public float GetFloat(string name) => GetParameter(name, AnimatorParameterType.Float);

    void SetParameter(string name, AnimatorParameterType type, float value)
    {
        EnsureRuntime();
        // The type must match the declared one, except that SetBool may also set or clear a
        // trigger.
        if (parameters is null || !parameters.TryGetValue(name, out var p) || (p.type != type && !(p.type == AnimatorParameterType.Trigger && type == AnimatorParameterType.Bool)))
        {
            Log.Warning($"Animator on '{Name}': parameter '{name}' of type {type} does not exist.");
            return;
        }
        // The declared type is kept, so a trigger set through SetBool is still reset by Consume.
        parameters[name] = (p.type, value);
    }

    float GetParameter(string name, AnimatorParameterType type)
    {
        EnsureRuntime();
        return parameters is not null && parameters.TryGetValue(name, out var p) ? p.value : 0;
    }

    protected internal override void OnFrame() => Update(EngineHost.Current.Clock.DeltaTime);

    /// <summary>Follows transitions, advances the states by <paramref name="deltaTime"/> and applies them.</summary>
    public void Update(float deltaTime)
    {
        EnsureRuntime();
        if (controller is null) return;
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = controller.Layers[i];
            var (state, time, dirty) = layers[i];
            foreach (var t in layer.Transitions)
            {
                if (t.From is not null && t.From != state?.Name) continue;
                // Without this test a transition from any state would restart its own target on
                // every Update while its conditions hold.
                if (t.From is null && t.To == state?.Name) continue;
                if (!Holds(t)) continue;
                var next = layer.Find(t.To);
                if (next is null) continue;
                // Triggers are spent only when a transition is really taken. Parameters are shared
                // by the layers, so a trigger used by one layer is already 0 for the layers after
                // it.
                Consume(t);
                state = next;
                time = 0;
                dirty = true;
                // The first match in list order wins, and the new state's own transitions wait for
                // the next Update.
                break;
            }
            if (state?.Clip is { } clip)
            {
                float before = time;
                time += deltaTime * state.Speed * Speed;
                float len = clip.Length;
                // The stored time of a looping clip is not wrapped, only the sampling time: 2.5 in
                // a 2-second clip samples at 0.5.
                float at = clip.Loop && len > 0 ? time % len : Math.Min(time, len);
                // Once a non-looping clip has reached its end, the values stay where they are.
                if (dirty || clip.Loop || before < len) Apply(clip, at);
            }
            layers[i] = (state, time, false);
        }
    }

    /// <summary>
    /// A transition without conditions holds at once, and a condition on an undeclared parameter
    /// fails in every mode, IfNot included.
    /// </summary>
    bool Holds(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (parameters is null || !parameters.TryGetValue(c.Parameter, out var p)) return false;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => p.value != 0,
                AnimatorConditionMode.IfNot => p.value == 0,
                AnimatorConditionMode.Greater => p.value > c.Threshold,
                AnimatorConditionMode.Less => p.value < c.Threshold,
                AnimatorConditionMode.Equals => p.value == c.Threshold,
                _ => p.value != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Consume(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (parameters!.TryGetValue(c.Parameter, out var p) && p.type == AnimatorParameterType.Trigger)
                parameters[c.Parameter] = (p.type, 0);
    }

    void Apply(AnimationClip clip, float time)
    {
        foreach (var curve in clip.Curves)
        {
            // Targets are looked up on each application, so children added or renamed later are
            // found, and a curve whose path leads nowhere is skipped.
            var target = curve.Path.Length == 0 ? Transform : Transform.Find(curve.Path);
            if (target is null) continue;
            ApplyValue(target, curve.Property, curve.Evaluate(time));
        }
    }

    static void ApplyValue(Transform target, AnimatedProperty property, float v)
    {
        var rt = target as RectTransform;
        var o = target.SceneObject;
        switch (property)
        {
            // The rectangle properties write one component and keep the other, so X and Y can have
            // separate curves. On a plain Transform the guard fails and the curve does nothing.
            case AnimatedProperty.AnchoredPositionX when rt is not null: rt.AnchoredPosition = rt.AnchoredPosition with { X = v }; break;
            case AnimatedProperty.AnchoredPositionY when rt is not null: rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }; break;
            case AnimatedProperty.SizeDeltaX when rt is not null: rt.SizeDelta = rt.SizeDelta with { X = v }; break;
            case AnimatedProperty.SizeDeltaY when rt is not null: rt.SizeDelta = rt.SizeDelta with { Y = v }; break;
            case AnimatedProperty.AnchorMinX when rt is not null: rt.AnchorMin = rt.AnchorMin with { X = v }; break;
            case AnimatedProperty.AnchorMinY when rt is not null: rt.AnchorMin = rt.AnchorMin with { Y = v }; break;
            case AnimatedProperty.AnchorMaxX when rt is not null: rt.AnchorMax = rt.AnchorMax with { X = v }; break;
            case AnimatedProperty.AnchorMaxY when rt is not null: rt.AnchorMax = rt.AnchorMax with { Y = v }; break;
            case AnimatedProperty.PivotX when rt is not null: rt.Pivot = rt.Pivot with { X = v }; break;
            case AnimatedProperty.PivotY when rt is not null: rt.Pivot = rt.Pivot with { Y = v }; break;
            case AnimatedProperty.ScaleX: target.LocalScale = target.LocalScale with { X = v }; break;
            case AnimatedProperty.ScaleY: target.LocalScale = target.LocalScale with { Y = v }; break;
            case AnimatedProperty.RotationZ:
                var e = target.LocalEulerAngles;
                target.LocalEulerAngles = new Vector3(e.X, e.Y, v);
                break;
            case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA:
                if (o.GetComponent<Graphic>() is { } g)
                {
                    var c = g.Color;
                    // Starting from the current colour lets separate channel curves add up within
                    // one pass.
                    g.Color = property switch
                    {
                        AnimatedProperty.ColorR => c with { R = v },
                        AnimatedProperty.ColorG => c with { G = v },
                        AnimatedProperty.ColorB => c with { B = v },
                        _ => c with { A = v },
                    };
                }
                break;
            case AnimatedProperty.GroupAlpha:
                if (o.GetComponent<CanvasGroup>() is { } group) group.Alpha = v;
                break;
            case AnimatedProperty.Active:
                // Values above 0.5 activate the object; exactly 0.5 deactivates it.
                o.SetActive(v > 0.5f);
                break;
            case AnimatedProperty.FontSize:
                // MathF.Round takes halves to the even number, so 12.5 gives 12 and 13.5 gives 14.
                if (o.GetComponent<Label>() is { } label) label.FontSize = (int)MathF.Round(v);
                break;
        }
    }

    protected override void OnCloned(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        var src = ((Animator)source).parameters;
        // The clone gets its own dictionary, so setting a parameter on one animator leaves the
        // other alone. A null source leaves the defaults to EnsureRuntime.
        parameters = src is null ? null : new Dictionary<string, (AnimatorParameterType, float)>(src);
        // The tuples are values, so the copied array lets the clone go on from the same state and
        // time independently; the immutable state records are shared.
        layers = (((Animator)source).layers).ToArray();
    }
}
