using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.CloudConnectorModule;
using Orvane.ContextMenuModule.Scripts;
using Orvane.DeveloperConsoleModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.EventManagerModule.Scripts;
using Orvane.FoundationModule;
using Orvane.FoundationModule.Scripts;
using Orvane.GridViewModule.Scripts;
using Orvane.InputWidgetModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.LoadingIndicatorModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.UIUtilityModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.App.Demo;

/// <summary>
/// A scene to try the screen framework: a main screen with a child screen that slides in, three tabs in a
/// slide group, the measure pad, the context menu, the loading spinner and the developer overlay (F9, F10).
/// Escape goes back; on the main screen it quits.
/// </summary>
/// <remarks>
/// The environment variable <see cref="StepVariable"/> plays a few steps after start, for screenshots:
/// "child", "tab", "measure", "measured", "options", "loading", "overlay", "tip", "f10" (writes the overlay's screenshot).
/// </remarks>
public static class FrameworkUiDemo
{
    public const string SceneName = "FrameworkUiDemo";
    public const string EventListName = "FrameworkUiDemo";
    public const string StepVariable = "ORVANE_DEMO_STEP";
    public const float BarHeight = 14f;
    const int Font = 4;

    /// <summary>Reads the drawn frame on the windowed host; the developer overlay's screenshot goes through it.</summary>
    public static Action<Action<Texture2D>>? ScreenReader { get; set; }

    /// <summary>Registers the scene; <paramref name="screenReader"/> lets F10 write screenshots on hosts that can read the screen.</summary>
    public static void Register(SceneManager scenes, Action<Action<Texture2D>>? screenReader = null)
    {
        ScreenReader = screenReader;
        scenes.Register(SceneName, Build);
    }

    /// <summary>What the scene is made of, for callers that drive it.</summary>
    public sealed class Parts
    {
        public required UiViewDummy Main { get; init; }
        public required UiViewDummy Child { get; init; }
        public required UiViewDummy Dimensions { get; init; }
        public required UiViewDummy Material { get; init; }
        public required Button OpenChild { get; init; }
        public required Button CloseChild { get; init; }
        public required Button Measure { get; init; }
        public required Button Options { get; init; }
        public required Button Loading { get; init; }
        public required Button Tip { get; init; }
        public required Button[] Tabs { get; init; }
        public required Label Result { get; init; }
        public required OnEventSlideTo TipBanner { get; init; }
        public required PerformancePrinter Overlay { get; init; }
        public required UiViewNavigationController[] Controllers { get; init; }
    }

    /// <summary>The parts of the scene built last.</summary>
    public static Parts? Current { get; private set; }

    public static void Build(Scene scene) => Current = Create();

    public static Parts Create()
    {
        var host = EngineHost.Current;
        Locale.Load();
        FrameworkTemplates.Register(host.Resources);
        if (InputWidget.Instance is null) InputWidgetTemplate.Build();
        if (ScreenReader is { } reader)
            PerformancePrinter.SaveScreenshot = path => reader(shot => ImageCodec.SavePng(shot, path));

        var root = new SceneObject(SceneName);
        root.SetActive(false);
        root.AddComponent<SceneRegistry>();
        root.AddComponent<EventManager>().EventListName = EventListName;
        root.AddComponent<LayoutRegistry>();

        var canvas = UiFactory.RootCanvas("Canvas", 0, root.Transform);
        canvas.SceneObject.AddComponent<LayoutBuilder>();
        var rootRect = canvas.RectTransform;
        UiFactory.Image(UiFactory.Stretch("Background", rootRect), Color.FromBytes(233, 235, 238), raycastTarget: false);

        var top = UiFactory.Rect("TopBar", rootRect, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, BarHeight));
        UiFactory.Image(top, UiFactory.Ink, raycastTarget: false);
        UiFactory.Label(UiFactory.Stretch("Title", top, 5, 0, 5, 0), "Orvane", 6, Color.White, TextAnchor.MiddleLeft, bold: true);
        UiFactory.Label(UiFactory.Stretch("Hint", top, 5, 0, 5, 0), Locale.Get("frameworkui_demo_hint"), 3, Color.FromBytes(190, 196, 206), TextAnchor.MiddleRight);

        var main = Screen(rootRect, "Main", Locale.Get("frameworkui_demo_main_title"), UiFactory.Surface, out var mainBody);
        var child = Screen(rootRect, "Child", Locale.Get("frameworkui_demo_child_title"), Color.FromBytes(236, 246, 241), out var childBody);
        var dimensions = Screen(rootRect, "Dimensions", Locale.Get("frameworkui_demo_tab_dimensions"), UiFactory.Surface, out var dimensionsBody);
        var material = Screen(rootRect, "Material", Locale.Get("frameworkui_demo_tab_material"), UiFactory.Surface, out var materialBody);

        var column = UiFactory.Rect("Actions", mainBody, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(6, -4), new Vector2(70, 70));
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 3;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = true;
        Button Action(string name, string key, bool primary = false)
        {
            var rt = UiFactory.Rect(name, column, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 10));
            rt.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 10;
            return UiFactory.Button(rt, Locale.Get(key), Font, primary ? UiFactory.Accent : UiFactory.Divider, primary ? Color.White : UiFactory.Ink);
        }
        var openChild = Action("OpenChild", "frameworkui_demo_open_child", primary: true);
        var measure = Action("Measure", "frameworkui_demo_measure");
        var options = Action("Options", "frameworkui_demo_options");
        var loading = Action("Loading", "frameworkui_demo_loading");
        var tip = Action("Tip", "frameworkui_demo_tip");
        var trigger = tip.SceneObject.AddComponent<EventManagerTrigger>();
        trigger.EventListName = EventListName;
        trigger.EventToTrigger = "ShowTip";

        var resultRect = UiFactory.Rect("Result", mainBody, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(84, -4), new Vector2(-90, 10));
        var result = UiFactory.Label(resultRect, string.Format(CultureInfo.InvariantCulture, Locale.Get("frameworkui_demo_measure_result"), "-"), 5, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        var statusRect = UiFactory.Rect("Status", mainBody, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(84, -16), new Vector2(-90, 8));
        var status = UiFactory.Label(statusRect, "", Font, UiFactory.Muted, TextAnchor.MiddleLeft);

        UiFactory.Label(UiFactory.Rect("Text", childBody, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(6, -4), new Vector2(-12, 30)),
            "Kleiderschrank 2400 × 2200 × 600 mm\nDrehtüren, Fachböden, Kleiderstange", Font, UiFactory.Ink, TextAnchor.UpperLeft);
        var closeRect = UiFactory.Rect("Back", childBody, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(6, -36), new Vector2(40, 10));
        var closeChild = UiFactory.Button(closeRect, Locale.Get("frameworkui_demo_back"), Font, UiFactory.Accent, Color.White);

        UiFactory.Label(UiFactory.Rect("Text", dimensionsBody, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(6, -4), new Vector2(-12, 40)),
            string.Format(CultureInfo.InvariantCulture, Locale.Get("frameworkui_demo_tab_text"), Locale.Get("frameworkui_demo_tab_dimensions"))
            + "\nBreite / Width 2400 mm\nHöhe / Height 2200 mm\nTiefe / Depth 600 mm", Font, UiFactory.Ink, TextAnchor.UpperLeft);
        BuildSwatches(materialBody);

        var banner = UiTestBanner(rootRect);

        var tabBar = UiFactory.Rect("TabBar", rootRect, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, BarHeight));
        var barCanvas = tabBar.SceneObject.AddComponent<Canvas>();
        barCanvas.OverrideSorting = true;
        barCanvas.SortingOrder = 100;
        UiFactory.Image(tabBar, UiFactory.Ink);
        var tabRow = tabBar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        tabRow.Padding = new RectOffset(3, 3, 2, 2);
        tabRow.Spacing = 3;
        var tabs = new[] { "frameworkui_demo_tab_overview", "frameworkui_demo_tab_dimensions", "frameworkui_demo_tab_material" }
            .Select(key => UiFactory.Button(UiFactory.Rect(key, tabBar, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero),
                Locale.Get(key), Font, Color.FromBytes(64, 70, 82), Color.White)).ToArray();

        var controllers = new List<UiViewNavigationController>();
        foreach (var size in Enum.GetValues<LayoutBuilder.DisplaySize>())
        {
            var o = new SceneObject("Navigation " + size, root.Transform);
            var c = o.AddComponent<UiViewNavigationController>();
            c.ActiveDisplaySize = size;
            c.MainUiView = main.SceneObject;
            c.HorizontalSlideGroup.AddRange(new[] { main.SceneObject, dimensions.SceneObject, material.SceneObject });
            c.AllUiViews.Add(Record(main, child));
            c.AllUiViews.Add(Record(child));
            c.AllUiViews.Add(Record(dimensions));
            c.AllUiViews.Add(Record(material));
            c.OnBackOnEmptyStack.AddListener(c.CloseApplication);
            controllers.Add(c);
        }

        var overlay = PerformanceOverlayTemplate.Build();
        var parts = new Parts
        {
            Main = main, Child = child, Dimensions = dimensions, Material = material,
            OpenChild = openChild, CloseChild = closeChild, Measure = measure, Options = options, Loading = loading, Tip = tip,
            Tabs = tabs, Result = result, TipBanner = banner, Overlay = overlay, Controllers = controllers.ToArray(),
        };
        var driver = root.AddComponent<Driver>();
        driver.Parts = parts;
        driver.Status = status;

        openChild.OnClick.AddListener(child.RequestOpen);
        closeChild.OnClick.AddListener(child.RequestClose);
        measure.OnClick.AddListener(driver.OpenMeasure);
        options.OnClick.AddListener(driver.OpenOptions);
        loading.OnClick.AddListener(driver.ShowLoading);
        var tabScreens = new[] { main, dimensions, material };
        for (int i = 0; i < tabs.Length; i++)
        {
            var screen = tabScreens[i];
            tabs[i].OnClick.AddListener(screen.RequestOpen);
            // The tab of the open screen stays lit.
            var highlight = tabs[i].SceneObject.AddComponent<ButtonHighlight>();
            highlight.Image = tabs[i].TargetGraphic;
            highlight.HighlightColor = UiFactory.Accent;
            screen.OnWindowOpened.AddListener(highlight.SetHighlightColorStatic);
            screen.OnWindowClosed.AddListener(highlight.DisableHighlightColorStatic);
        }
        root.SetActive(true);
        return parts;
    }

    static UiViewNavigationData Record(UiViewDummy screen, params UiViewDummy[] children)
    {
        var record = new UiViewNavigationData { UiViewObject = screen.SceneObject };
        foreach (var c in children) record.ChildViewObjects.Add(c.SceneObject);
        return record;
    }

    /// <summary>A window between the bars that parks outside the right edge and slides in.</summary>
    static UiViewDummy Screen(RectTransform parent, string name, string title, Color background, out RectTransform body)
    {
        var rect = UiFactory.Stretch(name, parent, 0, BarHeight, 0, BarHeight);
        var o = rect.SceneObject;
        var canvas = o.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        UiFactory.Image(rect, background);
        o.AddComponent<CanvasGroup>();
        o.AddComponent<ClampObjectToEdge>().Edge = CanvasEdge.Right;
        var slide = o.AddComponent<OnEventSlideTo>();
        slide.HideWhenReached = true;
        slide.InvertHiding = true;
        slide.AnimTime = 0.35f;
        var model = o.AddComponent<UiViewModelDummy>();
        var view = o.AddComponent<UiViewDummy>();
        view.ViewModel = model;
        view.MainWindowCanvas = canvas;
        view.TransitionType = TransitionType.STACK;
        var head = UiFactory.Rect("Heading", rect, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(-12, 9));
        UiFactory.Label(head, title, 6, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        body = UiFactory.Stretch("Body", rect, 0, 0, 0, 14);
        view.ContentTransform = body;
        return view;
    }

    /// <summary>A hint strip that slides down from the top when the "ShowTip" event fires.</summary>
    static OnEventSlideTo UiTestBanner(RectTransform parent)
    {
        var rect = UiFactory.Rect("TipBanner", parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(150, 12));
        var o = rect.SceneObject;
        var canvas = o.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 200;
        UiFactory.Image(rect, Color.FromBytes(255, 236, 170));
        UiFactory.Label(UiFactory.Stretch("Text", rect, 3, 0, 3, 0), Locale.Get("frameworkui_demo_hint"), Font, UiFactory.Ink);
        o.AddComponent<CanvasGroup>();
        o.AddComponent<ClampObjectToEdge>().Edge = CanvasEdge.Top;
        var slide = o.AddComponent<OnEventSlideTo>();
        slide.EventListName = EventListName;
        slide.EventName = "ShowTip";
        slide.HideWhenReached = true;
        slide.InvertHiding = true;
        slide.TargetAnchorPosition = new Vector2(0, -BarHeight - 2);
        slide.AnimTime = 0.3f;
        return slide;
    }

    /// <summary>A grid of material swatches, three to a row, sized to the viewport.</summary>
    static void BuildSwatches(RectTransform body)
    {
        var config = body.SceneObject.AddComponent<GridViewConfig>();
        var gridRect = UiFactory.Stretch("Grid", body, 6, 4, 6, 2);
        var o = gridRect.SceneObject;
        var scroll = o.AddComponent<ScrollRect>();
        var viewport = UiFactory.Stretch("Viewport", gridRect);
        viewport.SceneObject.AddComponent<RectMask2D>();
        var content = UiFactory.Rect("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var group = content.SceneObject.AddComponent<GridLayoutGroup>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        var layout = o.AddComponent<GridViewLayout>();
        layout.Viewport = viewport;
        layout.Content = content.SceneObject;
        layout.ContentGrid = group;
        var swatches = new (string Name, Color Color)[]
        {
            ("Eiche natur", Color.FromBytes(196, 160, 112)), ("Nussbaum", Color.FromBytes(110, 76, 52)), ("Weiß matt", Color.FromBytes(246, 246, 242)),
            ("Anthrazit", Color.FromBytes(62, 66, 72)), ("Salbei", Color.FromBytes(156, 175, 150)), ("Sand", Color.FromBytes(222, 206, 180)),
        };
        foreach (var (name, color) in swatches)
        {
            var cell = UiFactory.Rect(name, null, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            UiFactory.Image(cell, color);
            var caption = UiFactory.Rect("Caption", cell, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 8));
            UiFactory.Image(caption, new Color(1, 1, 1, 0.85f), raycastTarget: false);
            UiFactory.Label(caption, name, Font, UiFactory.Ink);
            layout.AddItem(cell.SceneObject);
        }
        config.ColumnCount = 3;
        config.ItemSpacing = new Vector2(4, 4);
        config.ItemPadding = new RectOffset(0, 0, 0, 0);
        config.AspectWidthHeight = new Vector2(16, 9);
        config.ApplyAspect = true;
    }

    /// <summary>Runs the demo's buttons and the scripted steps.</summary>
    sealed class Driver : Component
    {
        public Parts Parts = null!;
        public Label Status = null!;
        Unit _unit = Unit.CM;
        float _valueMM;
        LoadingIndicator? _spinner;

        protected override void OnStarted()
        {
            // The main screen opens itself, coming in from the left.
            UiViewNavigationController.Instance?.RequestNavigate(Parts.Main, PushDirection.RIGHT);
            if (Environment.GetEnvironmentVariable(StepVariable) is { Length: > 0 } step) StartRoutine(Play(step));
        }

        public void OpenMeasure() =>
            InputWidget.OpenMeasureInput(_valueMM, _unit, (delete, mm) =>
            {
                _valueMM = delete ? 0 : mm;
                Parts.Result.Text = string.Format(CultureInfo.InvariantCulture, Locale.Get("frameworkui_demo_measure_result"),
                    delete ? "-" : MeasureInput.Format(mm));
            }, newUnit =>
            {
                _unit = newUnit;
                OpenMeasure();
            });

        public void OpenOptions()
        {
            var menu = OptionsMenu.CreateOptionsMenu();
            foreach (var key in new[] { "frameworkui_demo_option_rename", "frameworkui_demo_option_duplicate", "explorer_menu_removebtn" })
            {
                var caption = Locale.Get(key);
                menu.ContextOptions.Add(new ContextOption(caption, () =>
                {
                    Status.Text = caption;
                    menu.CurrentState.Value = false;
                }));
            }
            menu.CurrentScreenPosition.Value = Parts.Options.RectTransform;
            menu.CurrentState.Value = true;
        }

        public void ShowLoading()
        {
            _spinner?.RemoveIndicator();
            var shown = _spinner = new LoadingIndicator();
            StartRoutine(AppUtility.WaitForSeconds(() => shown.RemoveIndicator(), 2f));
        }

        IEnumerator Play(string step)
        {
            yield return new WaitSeconds(0.5f);
            switch (step)
            {
                case "child":
                    Parts.Child.RequestOpen();
                    break;
                case "tab":
                    Parts.Material.RequestOpen();
                    break;
                case "measure":
                case "measured":
                    OpenMeasure();
                    var field = InputWidget.Instance!.MeasurePanel!.Field!;
                    field.Text = "12.5";
                    if (step == "measured") InputWidget.Instance.OnSubmit();
                    break;
                case "options":
                    OpenOptions();
                    break;
                case "loading":
                    ShowLoading();
                    break;
                case "overlay":
                    Parts.Overlay.Group!.Alpha = 1;
                    break;
                case "f10":
                    PerformancePrinter.SaveScreenshot?.Invoke(PerformancePrinter.ScreenshotPath());
                    break;
                case "tip":
                    EventManager.FindFor(EventListName)?.Trigger("ShowTip");
                    break;
            }
        }
    }
}
