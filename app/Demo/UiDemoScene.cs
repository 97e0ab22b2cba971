/*
 * Builds a complete demo screen in code, from the canvas down to a scroll list, a form and an
 * animated side panel. Create makes the canvas first, then the status label, which the list, the
 * form and the panel all write to from their click handlers. The panel comes before the form
 * because the form's toggle button needs the panel's animator. Whether the panel is open lives
 * only in the animator's IsOpen parameter, which Create, the toggle and the close button set. The
 * small helpers at the end create every rect, label and form button.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.App.Demo;

/// <summary>
/// A demo screen of the UI toolkit: a scroll view with 50 entries, buttons, a text field holding
/// "Größe: 120 cm" and a panel that slides in from the right.
/// </summary>
public static class UiDemoScene
{
    static readonly Color _background = Color.FromBytes(34, 40, 49);
    static readonly Color _surface = Color.FromBytes(57, 62, 70);
    static readonly Color _accent = Color.FromBytes(0, 135, 95);
    static readonly Color _textLight = Color.FromBytes(238, 238, 238);

    /// <summary>Builds the demo into the active scene; usable as a scene builder (<c>Scenes.Register("UiDemo", UiDemoScene.Build)</c>).</summary>
    public static void Build(Scene scene) => Create();

    /// <summary>Builds the demo into the active scene and returns its canvas.</summary>
    public static Canvas Create()
    {
        // The RectTransform is requested at creation because the cast of root.Transform below
        // depends on it.
        var root = new SceneObject("UiDemoCanvas", null, typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        // Positions and sizes in this class are units of a 1280 x 720 layout, scaled to the real
        // screen with width and height weighted equally.
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        var rootRect = (RectTransform)root.Transform;

        // Created before its siblings so that they draw over it; being opaque and full size, it
        // would otherwise cover them.
        var background = Stretch("Background", rootRect, 0, 0, 0, 0);
        background.SceneObject.AddComponent<Image>().Color = _background;

        var title = Stretch("Title", rootRect, 24, 0, 24, 0);
        // This call decides the title's final rect: a strip along the top edge, 16 units down and
        // 40 high. The width of -48 is relative to the parent, so 1280 becomes 1232, with a margin
        // of 24 on each side.
        title.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(-48, 40));
        var titleLabel = AddLabel(title, "Orvane - Oberflächen-Demo", 28, _textLight, bold: true);
        titleLabel.Alignment = TextAnchor.MiddleLeft;

        var status = NewRect("Status", rootRect, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(-48, 30));
        var statusLabel = AddLabel(status, "Bereit.", 18, _textLight);
        statusLabel.Alignment = TextAnchor.MiddleLeft;

        BuildList(rootRect, statusLabel);
        var panelAnimator = BuildSlidePanel(rootRect, statusLabel);
        BuildForm(rootRect, statusLabel, panelAnimator);

        // The panel slides in once the screen is up.
        panelAnimator.SetBool("IsOpen", true);
        return canvas;
    }

    /// <summary>
    /// Fills the left column. Its height is the parent's less 140, so at 720 it is 580 high with 70
    /// free above and below, which keeps it clear of the title and the status line.
    /// </summary>
    static void BuildList(RectTransform root, Label status)
    {
        var scrollRect = NewRect("List", root, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(420, -140));
        scrollRect.SceneObject.AddComponent<Image>().Color = _surface;
        // The right inset of 22 leaves room for the scrollbar, which covers 4 to 16 units from the
        // right edge, so a gap of 6 remains.
        var viewport = Stretch("Viewport", scrollRect, 8, 8, 22, 8);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Anchor and pivot sit at the top, so the content grows downwards as entries are added and
        // the first entry stays at the top.
        var content = NewRect("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.Padding = new RectOffset(4, 4, 4, 4);
        column.ChildForceExpandHeight = false;
        // The fitter takes the height from the column, so nothing here sets it by hand: 50 entries
        // of 44, 49 gaps of 6 and 8 of padding make 2502.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        for (int i = 1; i <= 50; i++)
        {
            var entry = NewRect($"Entry{i}", content, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 44));
            entry.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 44;
            entry.SceneObject.AddComponent<Image>().Color = i % 2 == 0 ? Color.FromBytes(70, 76, 86) : Color.FromBytes(80, 87, 98);
            var button = entry.SceneObject.AddComponent<Button>();
            // The loop has a single i for all its rounds. Without this copy, every button would
            // report 51, the value i has after the loop.
            int n = i;
            button.OnClick.AddListener(() => status.Text = $"Eintrag {n} gewählt.");
            var text = Stretch("Text", entry, 12, 0, 12, 0);
            AddLabel(text, $"Eintrag {i}: Schrank {60 + i * 2} cm", 18, _textLight).Alignment = TextAnchor.MiddleLeft;
        }

        var barRect = NewRect("Scrollbar", scrollRect, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(12, -16));
        barRect.SceneObject.AddComponent<Image>().Color = Color.FromBytes(45, 50, 58);
        var handle = Stretch("Handle", barRect, 0, 0, 0, 0);
        handle.SceneObject.AddComponent<Image>().Color = _accent;
        var bar = barRect.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.TargetGraphic = handle.SceneObject.GetComponent<Image>();

        // Wired last because it refers to the content, the viewport and the bar, which must exist
        // by now.
        var scroll = scrollRect.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Elastic;
        scroll.ScrollSensitivity = 40;
        scroll.VerticalScrollbar = bar;
    }

    /// <summary>
    /// Stacks the form from the top left, starting at x = 470, 26 units right of the list's edge at
    /// 444. The height of 0 is only a start: the fitter sets it from the rows, 24 + 4 * 44 + 4 gaps
    /// of 12 = 248.
    /// </summary>
    static void BuildForm(RectTransform root, Label status, Animator panel)
    {
        var form = NewRect("Form", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(470, -80), new Vector2(380, 0));
        var column = form.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12;
        column.ChildForceExpandHeight = false;
        form.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var caption = NewRect("Caption", form, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 24));
        AddLabel(caption, "Maß des Schranks", 18, _textLight);
        caption.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 24;

        var fieldRect = NewRect("SizeField", form, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 44));
        fieldRect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 44;
        fieldRect.SceneObject.AddComponent<Image>().Color = Color.White;
        var textArea = Stretch("TextArea", fieldRect, 10, 6, 10, 6);
        // Clips text longer than the field, so that it does not run over the field's border.
        textArea.SceneObject.AddComponent<RectMask2D>();
        var placeholderRect = Stretch("Placeholder", textArea, 0, 0, 0, 0);
        var placeholder = AddLabel(placeholderRect, "Maß eingeben ...", 20, Color.Gray);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        var textRect = Stretch("Text", textArea, 0, 0, 0, 0);
        var text = AddLabel(textRect, "", 20, Color.FromBytes(30, 30, 30));
        text.Alignment = TextAnchor.MiddleLeft;
        var field = fieldRect.SceneObject.AddComponent<InputField>();
        // Both labels are assigned before Text, so the field already knows where to show its
        // starting value.
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.Text = "Größe: 120 cm";
        field.OnEndEdit.AddListener(t => status.Text = $"Eingabe: {t}");

        // The text is read when the button is clicked, not when it is built, so the status shows
        // the latest entry. Nothing is stored.
        AddButton(form, "Speichern", () => status.Text = $"Gespeichert: {field.Text}");
        // Reads the parameter back instead of keeping a flag of its own, so it stays right after
        // the panel's close button has set it to false.
        AddButton(form, "Panel ein/aus", () => panel.SetBool("IsOpen", !panel.GetBool("IsOpen")));
        AddButton(form, "Screenshot teilen", () => status.Text = "Screenshot teilen ...");
    }

    /// <summary>
    /// The caption serves as both the object's name and the visible text. The width is left at 0
    /// for the parent's layout group to set, so the parent should have one.
    /// </summary>
    static void AddButton(RectTransform parent, string caption, Action onClick)
    {
        var rt = NewRect(caption, parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 44));
        rt.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 44;
        rt.SceneObject.AddComponent<Image>().Color = _accent;
        var button = rt.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var label = AddLabel(Stretch("Text", rt, 0, 0, 0, 0), caption, 20, Color.White, bold: true);
        label.Alignment = TextAnchor.MiddleCenter;
    }

    static Animator BuildSlidePanel(RectTransform root, Label status)
    {
        const float width = 360;
        // The pivot is on the panel's right edge, so x = 370 puts that edge 370 units beyond the
        // screen's and the left edge 10 beyond it: fully out of sight. The first keys of both
        // clips repeat this value; change them together.
        var panel = NewRect("SlidePanel", root, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(width + 10, 0), new Vector2(width, -140));
        panel.SceneObject.AddComponent<Image>().Color = Color.FromBytes(0, 95, 70);
        // The clips animate GroupAlpha, which needs this group on the panel to act on.
        panel.SceneObject.AddComponent<CanvasGroup>();
        var heading = NewRect("Heading", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(-32, 32));
        AddLabel(heading, "Eingeblendetes Panel", 22, Color.White, bold: true);
        var body = NewRect("Body", panel, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(-32, -100));
        AddLabel(body, "Dieses Panel gleitet von rechts herein. Türen, Böden und Schubkästen lassen sich hier später einstellen.", 18, Color.White);

        var hidden = new AnimationClip("Hidden",
            new AnimationCurve("", AnimatedProperty.AnchoredPositionX, new Keyframe(0, width + 10)),
            new AnimationCurve("", AnimatedProperty.GroupAlpha, new Keyframe(0, 0)));
        // Slides from 370 to -24 in half a second, leaving a margin of 24 on the right. The fade
        // from 0.2 to 1 is done after 0.25 seconds, halfway through the slide.
        var shown = new AnimationClip("Shown",
            new AnimationCurve("", AnimatedProperty.AnchoredPositionX, new Keyframe(0, width + 10), new Keyframe(0.5f, -24)),
            new AnimationCurve("", AnimatedProperty.GroupAlpha, new Keyframe(0, 0.2f), new Keyframe(0.25f, 1)));
        var controller = AnimatorController.FromClips(hidden, shown).AddParameter("IsOpen", AnimatorParameterType.Bool);
        // The transitions find their states by clip name, so renaming a clip means changing these
        // strings too. The pair makes the panel follow IsOpen both ways.
        controller.Layers[0].Transitions.Add(new AnimatorTransition("Hidden", "Shown", new AnimatorCondition("IsOpen", AnimatorConditionMode.If)));
        controller.Layers[0].Transitions.Add(new AnimatorTransition("Shown", "Hidden", new AnimatorCondition("IsOpen", AnimatorConditionMode.IfNot)));
        var animator = panel.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        // Evaluates the animator without advancing time, so that it has its starting state before
        // Create sets IsOpen.
        animator.Update(0);

        var close = NewRect("Close", panel, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(-32, 40));
        close.SceneObject.AddComponent<Image>().Color = Color.FromBytes(0, 70, 52);
        // Only ever closes: pressing it again while the panel is leaving does not bring it back,
        // unlike the form's toggle.
        close.SceneObject.AddComponent<Button>().OnClick.AddListener(() =>
        {
            animator.SetBool("IsOpen", false);
            status.Text = "Panel ausgeblendet.";
        });
        AddLabel(Stretch("Text", close, 0, 0, 0, 0), "Schließen", 18, Color.White).Alignment = TextAnchor.MiddleCenter;
        return animator;
    }

    /// <summary>
    /// Size is relative to the anchors: on an axis where they coincide it is the plain length,
    /// where they span the parent it is added to the parent's length, so negative values make
    /// margins.
    /// </summary>
    static RectTransform NewRect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent, typeof(RectTransform));
        var rt = (RectTransform)o.Transform;
        rt.Set(anchorMin, anchorMax, pivot, position, size);
        return rt;
    }

    /// <summary>
    /// Fills the parent less the given insets, in the order left, bottom, right, top. The zero
    /// position and size passed to NewRect are replaced by the call after it.
    /// </summary>
    static RectTransform Stretch(string name, Transform parent, float left, float bottom, float right, float top)
    {
        var rt = NewRect(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    static Label AddLabel(RectTransform rt, string text, int size, Color color, bool bold = false)
    {
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        // Labels lie on top of buttons and the input field; ignoring raycasts lets the pointer
        // reach the control beneath.
        label.RaycastTarget = false;
        return label;
    }
}
