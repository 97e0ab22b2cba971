using System.Numerics;
using Orvane.Engine;

namespace Vistrel.OBJ;

/// <summary>Sits on a placed model's pivot with the model's information record.</summary>
public sealed class ViewObject : Component
{
    bool _hidden;

    public ModelInfo ModelInfo { get; set; } = ObjUtility.CreateDefaultModelInfo();
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Turns the object about its own axes and keeps the resulting world rotation in the record.</summary>
    public void RotateViewObject(Vector3 rotationOffset)
    {
        Transform.LocalRotation = Quaternion.Concatenate(Euler.ToQuaternion(rotationOffset), Transform.LocalRotation);
        ModelInfo.Rotation = Transform.EulerAngles;
    }

    public void OnModelUpdated(ViewObject? updatedObject)
    {
        if (updatedObject == null) return;
        ObjUtility.ApplyModelInfo(SceneObject, updatedObject!.ModelInfo);
        if (GetComponent<BoxCollider>() is { } box)
        {
            var bounds = box.Bounds;
            ScaleFactor = 2f * Vector3.Distance(bounds.Center, bounds.Extents);
        }
    }

    /// <summary>Shows or hides every renderer and collider; gravity has no counterpart in our physics.</summary>
    public void ToggleVisibility(bool state, bool forceToggle = false, bool includeGravity = false)
    {
        if (!forceToggle && state == !_hidden) return;
        foreach (var r in GetComponentsInChildren<Renderer>()) r.Enabled = state;
        foreach (var c in GetComponentsInChildren<Collider>()) c.Enabled = state;
        _hidden = !state;
    }
}
