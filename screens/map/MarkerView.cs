using System.Numerics;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.Engine;
using Orvane.Engine.Map;
using Orvane.Engine.UI;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.Screens.Map;

/// <summary>
/// One dealer's marker over the map, placed at its position's screen point. Taps reach it through the input
/// emitter's pass-through, since the map takes the pointer for panning.
/// </summary>
public class MarkerView : Component, IDisposable, IPointerClickHandler
{
    SceneRegistry? _sceneRegistry;

    public Button? Button { get; set; }
    public Image? MarkerImage { get; set; }
    public RectTransform? MarkerRect { get; set; }
    public Action<Marker>? OnMarkerClicked { get; set; }
    public Marker? Marker { get; set; }
    public MapView? Control { get; set; }
    public Canvas? Canvas { get; set; }
    public RectTransform? ScreenCanvas { get; set; }
    public bool Highlighted { get; private set; }

    protected override void OnCreated()
    {
        try { _sceneRegistry = SceneRegistry.Find(Transform); }
        catch (InvalidOperationException) { _sceneRegistry = null; }
        if (MarkerImage is not null) _sceneRegistry?.InputEmitter?.RegisterForEventPassThrough(this, MarkerImage);
        Button?.OnClick.AddListener(() => { if (Marker is not null) OnMarkerClicked?.Invoke(Marker); });
    }

    public void Activate()
    {
        Highlight(false);
        SceneObject.SetActive(true);
    }

    /// <summary>Shows the marker at its position while that lies inside the screen canvas (right and top edges outside).</summary>
    public void UpdateMarker()
    {
        if (Marker is null || Control is null || ScreenCanvas is null) return;
        var screen = Control.ScreenPoint(new GeoPoint(Marker.Longitude, Marker.Latitude));
        var local = ScreenCanvas.ScreenToLocal(screen);
        bool inside = ScreenCanvas.Rect.Contains(local);
        if (!inside)
        {
            if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
            return;
        }
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        // Markers hang from the centre of a container that covers the screen canvas, so its local coordinates are theirs.
        if (Transform is RectTransform rt) rt.AnchoredPosition = local;
    }

    public void Highlight(bool on)
    {
        Highlighted = on;
        if (MarkerRect is not null) MarkerRect.LocalScale = on ? new Vector3(1.5f) : Vector3.One;
    }

    public void OnPointerClick(PointerEventData eventData) => Button?.OnClick.Invoke();

    public void Dispose() => Highlight(false);
}
