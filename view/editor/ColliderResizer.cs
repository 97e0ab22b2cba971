using System.Numerics;
using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>Enlarges the box collider beside it on handheld devices, where a finger is broader than a pointer.</summary>
public class ColliderResizer : Component
{
    public float multiplier = 2f;

    BoxCollider? _collider;
    Vector3 _originalSize;

    protected override void OnCreated()
    {
        _collider = GetComponent<BoxCollider>();
        if (_collider is not null) _originalSize = _collider.Size;
        LayoutBuilder.OnDeviceTypeChanged += ResizeCollider;
    }

    protected override void OnDestroyed() => LayoutBuilder.OnDeviceTypeChanged -= ResizeCollider;

    /// <summary>Always from the remembered size, so repeated layouts do not compound; a desktop layout leaves it.</summary>
    public void ResizeCollider(LayoutBuilder.Device device)
    {
        if (device != LayoutBuilder.Device.Mobile || _collider == null) return;
        _collider!.Size = _originalSize * multiplier;
    }
}
