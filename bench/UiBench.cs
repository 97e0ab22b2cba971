/*
 * Lays out a grid of 250 cells once in Setup and then measures it unchanged. Setup runs a few
 * frames so that first-time layout falls outside the measurements. IdleFrame goes through the
 * whole host, while HitTest and ForcedLayout call the UI system and the layout rebuilder directly,
 * without a frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Bench;

/// <summary>A screen of 500 UI elements (250 grid cells, each an image with a label): idle frames, hit tests, forced layout.</summary>
[MemoryDiagnoser]
public class UiBench
{
    EngineHost _host = null!;
    HeadlessBackend _backend = null!;
    UiSystem _ui = null!;
    RectTransform _grid = null!;
    /// <summary>
    /// Reused by each hit test, so that no new list is allocated per call.
    /// </summary>
    readonly List<RaycastResult> _hits = new();
    readonly Vector2 _pointer = new(500, 600);

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend { Width = 1920, Height = 1080 };
        _host = new EngineHost(_backend);
        var root = new SceneObject("Canvas", null, typeof(RectTransform));
        root.AddComponent<Canvas>();
        var g = new SceneObject("Grid", root.Transform, typeof(RectTransform));
        _grid = (RectTransform)g.Transform;
        _grid.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-20, 0));
        var layout = g.AddComponent<GridLayoutGroup>();
        layout.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        // Ten columns make 25 rows. The cells need 10 * 180 + 9 * 8 = 1872 units across, within
        // the 1920 of the screen, and 25 * 36 + 24 * 4 = 996 down.
        layout.ConstraintCount = 10;
        layout.CellSize = new Vector2(180, 36);
        layout.Spacing = new Vector2(8, 4);
        g.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 250; i++)
        {
            var cell = new SceneObject($"Cell{i}", _grid, typeof(RectTransform));
            cell.AddComponent<Image>().Color = new Color(0.3f, 0.3f, 0.35f);
            cell.AddComponent<Button>();
            var text = new SceneObject("Text", cell.Transform, typeof(RectTransform));
            ((RectTransform)text.Transform).Stretch(6, 0, 6, 0);
            var label = text.AddComponent<Label>();
            label.Text = $"Eintrag {i}";
            label.Alignment = TextAnchor.MiddleLeft;
        }
        // Placed before the frames, so that they already see the pointer at rest and IdleFrame
        // does not measure its arrival.
        _backend.MovePointer(_pointer);
        _host.Frames(3);
        _ui = _host.GetSystem<UiSystem>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A whole host frame with the pointer resting over the grid and nothing changing.</summary>
    [Benchmark]
    public void IdleFrame() => _host.Frame();

    [Benchmark]
    public int HitTest()
    {
        _ui.RaycastAll(_pointer, _hits);
        return _hits.Count;
    }

    [Benchmark]
    public float ForcedLayout()
    {
        // Nothing has changed since the last layout, so the rebuild must be forced for there to be
        // work to time.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_grid);
        return _grid.Rect.Height;
    }
}
