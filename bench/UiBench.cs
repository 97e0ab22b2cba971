using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Bench;

/// <summary>A screen of 500 UI elements (250 grid cells, each an image with a label): idle frames, hit tests, forced layout.</summary>
[MemoryDiagnoser]
public class UiBench
{
    EngineHost host = null!;
    HeadlessBackend backend = null!;
    UiSystem ui = null!;
    RectTransform grid = null!;
    readonly List<RaycastResult> hits = new();
    readonly Vector2 pointer = new(500, 600);

    [GlobalSetup]
    public void Setup()
    {
        backend = new HeadlessBackend { Width = 1920, Height = 1080 };
        host = new EngineHost(backend);
        var root = new SceneObject("Canvas", null, typeof(RectTransform));
        root.AddComponent<Canvas>();
        var g = new SceneObject("Grid", root.Transform, typeof(RectTransform));
        grid = (RectTransform)g.Transform;
        grid.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-20, 0));
        var layout = g.AddComponent<GridLayoutGroup>();
        layout.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.ConstraintCount = 10;
        layout.CellSize = new Vector2(180, 36);
        layout.Spacing = new Vector2(8, 4);
        g.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 250; i++)
        {
            var cell = new SceneObject($"Cell{i}", grid, typeof(RectTransform));
            cell.AddComponent<Image>().Color = new Color(0.3f, 0.3f, 0.35f);
            cell.AddComponent<Button>();
            var text = new SceneObject("Text", cell.Transform, typeof(RectTransform));
            ((RectTransform)text.Transform).Stretch(6, 0, 6, 0);
            var label = text.AddComponent<Label>();
            label.Text = $"Eintrag {i}";
            label.Alignment = TextAnchor.MiddleLeft;
        }
        backend.MovePointer(pointer);
        host.Frames(3);
        ui = host.GetSystem<UiSystem>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A whole host frame with the pointer resting over the grid and nothing changing.</summary>
    [Benchmark]
    public void IdleFrame() => host.Frame();

    [Benchmark]
    public int HitTest()
    {
        ui.RaycastAll(pointer, hits);
        return hits.Count;
    }

    [Benchmark]
    public float ForcedLayout()
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);
        return grid.Rect.Height;
    }
}
