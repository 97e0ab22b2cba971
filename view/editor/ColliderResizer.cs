using System.Numerics;
using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>Enlarges the box collider beside it on handheld devices, where a finger is broader than a pointer.</summary>
public class ColliderResizer : Component
{
    public float multiplier = 2f;

    // Every handle of every cabinet has one: each subscribing to the layout's event itself would copy the event's
    // list of handlers at every subscription and removal, which grows with the square of the project. One handler
    // passes the change on to all of them.
    static readonly HashSet<ColliderResizer> _live = new(ReferenceEqualityComparer.Instance);

    BoxCollider? _collider;
    Vector3 _originalSize;

    protected override void OnCreated()
    {
        _collider = GetComponent<BoxCollider>();
        if (_collider is not null) _originalSize = _collider.Size;
        _live.Add(this);
        // Once in the event's list, also after the layout's state was reset.
        LayoutBuilder.OnDeviceTypeChanged -= ResizeAll;
        LayoutBuilder.OnDeviceTypeChanged += ResizeAll;
    }

    protected override void OnDestroyed() => _live.Remove(this);

    static void ResizeAll(LayoutBuilder.Device device)
    {
        foreach (var resizer in _live) resizer.ResizeCollider(device);
    }

    /// <summary>Always from the remembered size, so repeated layouts do not compound; a desktop layout leaves it.</summary>
    public void ResizeCollider(LayoutBuilder.Device device)
    {
        if (device != LayoutBuilder.Device.Mobile || _collider == null) return;
        _collider!.Size = _originalSize * multiplier;
    }
}
