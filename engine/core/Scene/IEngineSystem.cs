namespace Orvane.Engine;

/// <summary>A piece of the host that runs every frame around the components (UI events, layout, physics upkeep).</summary>
public interface IEngineSystem
{
    /// <summary>Order among systems; lower runs first.</summary>
    int Order => 0;
    /// <summary>After input was read, before components' <c>OnFrame</c>.</summary>
    void EarlyFrame(EngineHost host) { }
    /// <summary>After <c>OnFrame</c>, routines and main-thread continuations, before drawing.</summary>
    void LateFrame(EngineHost host) { }
    /// <summary>While the overlay is drawn, before components' <c>OnOverlayDraw</c> (which draws on top).</summary>
    void DrawOverlay(EngineHost host, IOverlayPainter painter) { }
}
