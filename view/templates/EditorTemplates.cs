/*
 * Builds one object tree for each kind of pooled renderer; EditorPools calls the builders once
 * while it is constructed and gives each result to a pool as its template. A builder creates a
 * root under the given parent, adds the renderer component and stores the child parts in that
 * component's fields. Button is made from Handle and Label, MeasureLabel from Quad and Label.
 * Layers decide what a photo shows: handles sit on the widget layer, which the screenshot camera
 * leaves out, while a measure's line, box and value stay off it. OnTop comes after the parts,
 * since it marks only renderers that already exist.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.InputChannelModule.Scripts;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The pooled renderer templates of the editor, built in code; sizes are millimetres of the cabinet's container.</summary>
public static class EditorTemplates
{
    public const float LabelFontSize = 42f;
    public const float ButtonSize = 110f;
    /// <summary>
    /// OriginWidget also spaces its handles by multiples of this, so changing it moves them as well
    /// as resizing them. Under the pools' 0.001 scale, 70 is 0.07 metres.
    /// </summary>
    public const float HandleSize = 70f;

    /// <summary>
    /// One mesh serves the line and box of every measure label. It is one unit wide and high, so an
    /// object's local scale is directly its size, and an edit to the mesh would change all of them.
    /// </summary>
    static readonly Mesh _unitQuad = MeshFactory.Quad(1, 1);

    public static SceneObject Container(Transform parent)
    {
        var o = new SceneObject("ContainerRenderer", parent);
        var c = o.AddComponent<ContainerRenderer>();
        c.MoveMode = Button(o.Transform, "MoveMode", "M", new Color(0.2f, 0.45f, 0.8f));
        c.TechMode = Button(o.Transform, "TechMode", "T", new Color(0.5f, 0.5f, 0.55f));
        c.ChangeMode = Button(o.Transform, "ChangeMode", "C", new Color(0.95f, 0.55f, 0.15f));
        c.InfoMode = Button(o.Transform, "InfoMode", "i", new Color(0.25f, 0.65f, 0.4f));
        // Marks each button's own tree, which takes in its glyph.
        foreach (var button in new[] { c.MoveMode, c.TechMode, c.ChangeMode, c.InfoMode }) OnTop(button.SceneObject);
        return o;
    }

    /// <summary>
    /// Neither this template nor Model goes through OnTop, which is what lets widgets draw over the
    /// cabinet parts. The mesh filter gets no mesh here and the collider no size.
    /// </summary>
    public static SceneObject Morph(Transform parent)
    {
        var o = new SceneObject("MorphRenderer", parent) { Layer = EditorLayers.Items };
        o.AddComponent<MeshFilter>();
        // Kept in a local because the mesh renderer and WoodMaterial are given the same instance;
        // a second Wood() call would create a separate material.
        var wood = EditorMaterials.Wood();
        o.AddComponent<MeshRenderer>().Material = wood;
        o.AddComponent<BoxCollider>();
        var r = o.AddComponent<MorphRenderer>();
        r.WoodMaterial = wood;
        r.GlassMaterial = EditorMaterials.Glass();
        r.PositiveHighlightMaterial = EditorMaterials.PositiveHighlight();
        r.NegativeHighlightMaterial = EditorMaterials.NegativeHighlight();
        var seam = new SceneObject("Seam", o.Transform);
        // Line and seam both start disabled, so a fresh morph shows no seam until something
        // enables them.
        seam.AddComponent<LineRenderer>().Enabled = false;
        seam.AddComponent<FrontSeam>().Enabled = false;
        return o;
    }

    /// <summary>
    /// The collider and renderer component sit on the root, while Holder is an empty child that
    /// leaves the root's own components apart from whatever is placed below it.
    /// </summary>
    public static SceneObject Model(Transform parent)
    {
        var o = new SceneObject("ModelRenderer", parent) { Layer = EditorLayers.Items };
        o.AddComponent<BoxCollider>();
        var r = o.AddComponent<ModelRenderer>();
        r.Holder = new SceneObject("Holder", o.Transform);
        r.PositiveHighlightMaterial = EditorMaterials.PositiveHighlight();
        r.NegativeHighlightMaterial = EditorMaterials.NegativeHighlight();
        return o;
    }

    public static SceneObject Placeholder(Transform parent)
    {
        var o = new SceneObject("PlaceholderRenderer", parent);
        // When no cube resource loads, a generated 1 × 1 × 1 box takes its place, so the
        // placeholder has a mesh either way.
        o.AddComponent<MeshFilter>().Mesh = MorphMeshes.Load(MorphMeshes.ResourceName("Cube")) ?? MeshFactory.Box(1, 1, 1);
        o.AddComponent<MeshRenderer>().Material = EditorMaterials.Placeholder();
        o.AddComponent<PlaceholderRenderer>();
        return o;
    }

    public static SceneObject ControlWidget(Transform parent)
    {
        var o = new SceneObject("ControlWidgetRenderer", parent);
        o.AddComponent<ControlWidgetRenderer>().ControlSprite = Handle(o.Transform, "ControlSprite", HandleSize, new Color(0.95f, 0.55f, 0.15f));
        return OnTop(o);
    }

    /// <summary>
    /// Put together without Handle: sprite and collider sit on the root itself, and no
    /// InputReceiver or ColliderResizer is added. The 240 × 90 face is written twice, for sprite
    /// and collider, and the two must change together.
    /// </summary>
    public static SceneObject DropZoneWidget(Transform parent)
    {
        var o = new SceneObject("DropZoneWidgetRenderer", parent) { Layer = EditorLayers.Widgets };
        o.AddComponent<SpriteRenderer>().Size = new Vector2(240, 90);
        o.GetComponent<SpriteRenderer>()!.Color = new Color(0.35f, 0.6f, 0.95f, 0.8f);
        o.AddComponent<BoxCollider>().Size = new Vector3(240, 90, 10);
        var r = o.AddComponent<DropZoneWidgetRenderer>();
        r.Title = Label(o.Transform, "Title", Color.White, EditorLayers.Widgets);
        return OnTop(o);
    }

    public static SceneObject InfoWidget(Transform parent)
    {
        var o = new SceneObject("InfoWidgetRenderer", parent);
        var r = o.AddComponent<InfoWidgetRenderer>();
        // The size of 0 is ignored because a rectangle is passed.
        r.NameBackground = Handle(o.Transform, "NameBackground", 0, new Color(1, 1, 1, 0.9f), new Vector2(420, 70));
        // 210 is half the width of 420, so a centred background runs from x = 0 to 420; at y = 60
        // with height 70 it spans 25 to 95. A new width needs a new offset.
        r.NameBackground.Transform.LocalPosition = new Vector3(210, 60, 0);
        r.NameText = Label(r.NameBackground.Transform, "NameText", Color.Black, EditorLayers.Widgets);
        return OnTop(o);
    }

    public static SceneObject OriginWidget(Transform parent)
    {
        var o = new SceneObject("OriginWidgetRenderer", parent);
        var r = o.AddComponent<OriginWidgetRenderer>();
        r.MoveXZ = Handle(o.Transform, "MoveXZ", HandleSize, new Color(0.2f, 0.45f, 0.8f));
        // Offsets keep the handles apart: MoveXZ stays at x = 0 and reaches 35 to each side, while
        // Rotate is centred at 140 and begins at 105, leaving a gap of 70. MoveY is raised by the
        // same 140.
        r.MoveXZ.Transform.LocalPosition = new Vector3(0, 0, -HandleSize);
        r.MoveY = Handle(o.Transform, "MoveY", HandleSize, new Color(0.25f, 0.65f, 0.4f));
        r.MoveY.Transform.LocalPosition = new Vector3(0, 2 * HandleSize, 0);
        r.Rotate = Handle(o.Transform, "Rotate", HandleSize, new Color(0.8f, 0.3f, 0.6f));
        r.Rotate.Transform.LocalPosition = new Vector3(2 * HandleSize, 0, 0);
        return OnTop(o);
    }

    public static SceneObject ScaleWidget(Transform parent)
    {
        var o = new SceneObject("ScaleWidgetRenderer", parent);
        o.AddComponent<ScaleWidgetRenderer>().Scale = Handle(o.Transform, "Scale", HandleSize, new Color(0.95f, 0.55f, 0.15f));
        return OnTop(o);
    }

    public static SceneObject MeasureWidget(Transform parent)
    {
        var o = new SceneObject("MeasureWidgetRenderer", parent);
        o.AddComponent<MeasureWidgetRenderer>().MeasureRenderer = MeasureLabel(o.Transform, "MeasureRenderer");
        // No OnTop call is needed, because MeasureLabel has already marked its own renderers;
        // FacingWidget relies on the same.
        return o;
    }

    public static SceneObject FacingWidget(Transform parent)
    {
        var o = new SceneObject("FacingWidgetRenderer", parent);
        var r = o.AddComponent<FacingWidgetRenderer>();
        r.OffsetBottomMeasure = MeasureLabel(o.Transform, "OffsetBottomMeasure");
        r.OffsetRightMeasure = MeasureLabel(o.Transform, "OffsetRightMeasure");
        r.OffsetTopMeasure = MeasureLabel(o.Transform, "OffsetTopMeasure");
        r.OffsetLeftMeasure = MeasureLabel(o.Transform, "OffsetLeftMeasure");
        r.DepthMeasure = MeasureLabel(o.Transform, "DepthMeasure");
        return o;
    }

    public static SceneObject SlopeWidget(Transform parent)
    {
        var o = new SceneObject("SlopeWidgetRenderer", parent);
        var r = o.AddComponent<SlopeWidgetRenderer>();
        r.MeasureX = MeasureLabel(o.Transform, "MeasureX");
        r.LegX = Handle(o.Transform, "LegX", HandleSize * 0.8f, Color.White);
        r.MeasureY = MeasureLabel(o.Transform, "MeasureY");
        r.LegY = Handle(o.Transform, "LegY", HandleSize * 0.8f, Color.White);
        // Needed for the two leg handles, which Handle leaves unmarked; for the measure labels it
        // only sets the same flag again.
        return OnTop(o);
    }

    /// <summary>A label with its line, box and text; the line runs along x with unit length, centred.</summary>
    public static MeasureRenderer MeasureLabel(Transform parent, string name)
    {
        // Only this root, with its collider, is on the widget layer. Line, box and value are
        // children that are not put there, so photos keep the measure; moving them to this layer
        // would drop it from screenshots.
        var o = new SceneObject(name, parent) { Layer = EditorLayers.Widgets };
        o.AddComponent<BoxCollider>().Size = new Vector3(100, MeasureRenderer.BoxHeight, 10);
        // Line at z = 1, box at 0 and text at -1 keep the three from sharing a plane, with the
        // text on the opposite side of the box from the line.
        var line = Quad(o.Transform, "Line", new Vector3(0, 0, 1));
        var box = Quad(o.Transform, "Box", Vector3.Zero);
        var r = o.AddComponent<MeasureRenderer>();
        r.Line = line;
        r.Box = box;
        r.ValueText = Label(o.Transform, "Value", Color.Black);
        r.ValueText.Transform.LocalPosition = new Vector3(0, 0, -1);
        r.Neutral = EditorMaterials.LabelNeutral();
        r.Positive = EditorMaterials.LabelPositive();
        r.Negative = EditorMaterials.LabelNegative();
        r.Disabled = EditorMaterials.LabelDisabled();
        line.Transform.LocalScale = new Vector3(1, MeasureRenderer.LineWidth, 1);
        // Same 100 by BoxHeight as the collider above, so the touch area matches the visible box;
        // keep both in step.
        box.Transform.LocalScale = new Vector3(100, MeasureRenderer.BoxHeight, 1);
        OnTop(o);
        return r;
    }

    /// <summary>Draws everything of a widget over the model: a handle or a front never cuts through a label, a label
    /// still covers what lies behind it among the widgets.</summary>
    static SceneObject OnTop(SceneObject o)
    {
        // Inactive objects must be included: EditorPools builds the templates under an inactive
        // holder, and a search of active objects alone would pass them over.
        foreach (var r in o.GetComponentsInChildren<Renderer>(includeInactive: true)) r.Overlay = true;
        return o;
    }

    static SceneObject Quad(Transform parent, string name, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshFilter>().Mesh = _unitQuad;
        o.AddComponent<MeshRenderer>().Material = EditorMaterials.LabelNeutral();
        return o;
    }

    /// <summary>A text on <paramref name="layer"/>: a measure label's value stays on the default layer, which the
    /// screenshot camera draws; a widget's text goes on the widget layer with its handle, which it leaves out.</summary>
    static TextLabel3D Label(Transform parent, string name, Color color, int layer = 0)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        var label = o.AddComponent<TextLabel3D>();
        // The text keeps the orientation of its parent instead of turning by itself, so it stays
        // flat on its box or handle.
        label.FaceCamera = false;
        label.FontSize = LabelFontSize;
        label.Color = color;
        label.Bold = true;
        return label;
    }

    /// <summary>
    /// Returns the handle's receiver, not the text. The glyph goes on the widget layer so that it
    /// disappears from photos together with its button, and its font is 0.6 of the button: 66 for a
    /// size of 110.
    /// </summary>
    static InputReceiver Button(Transform parent, string name, string glyph, Color color)
    {
        var handle = Handle(parent, name, ButtonSize, color);
        var text = Label(handle.Transform, "Glyph", Color.White, EditorLayers.Widgets);
        text.Text = glyph;
        text.FontSize = ButtonSize * 0.6f;
        text.Transform.LocalPosition = new Vector3(0, 0, -1);
        return handle;
    }

    /// <summary>A touchable sprite on the widget layer with its collider on the same object.</summary>
    static InputReceiver Handle(Transform parent, string name, float size, Color color, Vector2? rect = null)
    {
        // A given rectangle wins over size; without one the handle is square, so 70 gives 70 × 70.
        var extent = rect ?? new Vector2(size, size);
        var o = new SceneObject(name, parent) { Layer = EditorLayers.Widgets };
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Size = extent;
        sprite.Color = color;
        o.AddComponent<BoxCollider>().Size = new Vector3(extent.X, extent.Y, 10);
        // A finger needs a larger target than a pointer.
        o.AddComponent<ColliderResizer>();
        // Callers store this receiver in the renderer's fields and reach the handle's object and
        // transform through it.
        return o.AddComponent<InputReceiver>();
    }
}
