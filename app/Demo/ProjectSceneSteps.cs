using System.Collections;
using System.Numerics;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Procedures;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Procedures;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.Screens.Catalog;
using Orvane.Screens.Scene;

namespace Orvane.App.Demo;

/// <summary>
/// Plays a step in the project scene for screenshots, set by the environment variable <see cref="StepVariable"/>:
/// "catalog" (the catalog beside the editor at the shelves), "drag" (a shelf dragged over the wardrobe and held),
/// "inquiry" (the form with prices, sent), "noprice" (the form of <see cref="NoPriceDealer"/>, who has no price list,
/// sent), "invalid" (the form with both fields marked), "dealer" (the dealer choice of
/// the realm, which has no price list), "share" (the share preview), "shared" (its share button pressed: where the
/// file manager cannot be started, the notice of where the picture went), "measure" (the pad of the widest measure label),
/// "name" (the pad of the cabinet's name), "ar" (the AR view), "edit" (the cabinet renamed to
/// <see cref="EditedName"/>, its save still pending; a line on the standard output says so), "steady" (the cabinet
/// renamed <see cref="SteadyEdits"/> times <see cref="SteadyPace"/> seconds apart, to <see cref="EditedName"/> and the
/// edit's number, a line after each), "hang" (the cabinet renamed, its save written, then the main loop stops for good, as
/// a hung app's does; a line says so), "damaged" (the wardrobe closed, its stored document cut in half and opened
/// again: the message over the projects), "furnished" (the wardrobe made two columns, a double door on the left, open
/// shelves over three drawers on the right, each part dropped as a drag drops it). Without a current project it first
/// makes a wardrobe from the dealer's template. <see cref="OrbitVariable"/> ("pitch,yaw" in degrees) turns the orbit once
/// the step is played.
/// </summary>
public static class ProjectSceneSteps
{
    public const string StepVariable = "ORVANE_PROJECT_STEP";
    public const string OrbitVariable = "ORVANE_PROJECT_ORBIT";
    public const string DemoDealer = "holzwerk-alder";
    /// <summary>The demo dealer without a price list.</summary>
    public const string NoPriceDealer = "schreinerei-brenn";
    public const string EditedName = "Flurschrank";
    /// <summary>What the "edit" step writes on the standard output once the edit is made.</summary>
    public const string EditPendingLine = "Edit made, its save pending.";
    public const int SteadyEdits = 4;
    public const float SteadyPace = 2.5f;

    /// <summary>What the "hang" step writes on the standard output once its edit is saved, just before the loop stops.</summary>
    public const string HangingLine = "Edit saved, the loop hangs.";

    /// <summary>What the "steady" step writes on the standard output once its edit of that number is made.</summary>
    public static string SteadyEditLine(int edit) => $"Edit {edit} made.";

    static bool _attached;
    static bool _ready;

    /// <summary>True while an attached step has not yet been played.</summary>
    public static bool Waiting => _attached && !_ready;

    public static void Attach(ProjectSceneScreens screens)
    {
        if (Environment.GetEnvironmentVariable(StepVariable) is not { Length: > 0 }) return;
        _attached = true;
        _ready = false;
        screens.Canvas.SceneObject.AddComponent<Driver>().Screens = screens;
    }

    sealed class Driver : Component
    {
        public ProjectSceneScreens Screens = null!;

        protected override void OnStarted() => StartRoutine(Play());

        IEnumerator Play()
        {
            var state = CloudConnector.Shared;
            var connector = (CloudConnector)Screens.Editor.Registry.CloudConnector!;
            while (state.ProjectUseCase?.State is not (UseCaseState.Success or UseCaseState.Failed)) yield return null;
            // The realm's own prices are only indicative: the steps show a dealer with a price list.
            var step = Environment.GetEnvironmentVariable(StepVariable);
            var focused = state.CustomerFocusUseCase?.Publication?.FocusedCustomer.Id;
            if (step == "noprice" && focused != NoPriceDealer)
            {
                bool switched = false;
                connector.Run(new SwitchCustomerProcedure { CustomerId = NoPriceDealer }, () => switched = true);
                while (!switched || state.ProjectUseCase.State is not (UseCaseState.Success or UseCaseState.Failed)
                       || state.PricingUseCase?.State is not UseCaseState.Failed) yield return null;
                // A dealer is chosen in the main scene, whose way back builds the project scene anew: so here too.
                EngineHost.Current.Scenes.Load(Screens.Editor.Registry.SceneObject.Name);
                yield break;
            }
            else if (step is not ("dealer" or "noprice") && focused == PricingPublication.DefaultCustomerId)
            {
                bool switched = false;
                connector.Run(new SwitchCustomerProcedure { CustomerId = DemoDealer }, () => switched = true);
                while (!switched || state.ProjectUseCase.State is not (UseCaseState.Success or UseCaseState.Failed)
                       || state.PricingUseCase?.Publication?.PricingFileData is null) yield return null;
            }
            var editor = Screens.Editor.Editor;
            if (state.ProjectUseCase.Publication?.Project is null && state.CatalogUseCase?.Publication is { } catalog
                && catalog.ItemIndex.TryGetValue("MacroItem::Wardrobe", out var wardrobe))
            {
                var focus = state.CustomerFocusUseCase?.Publication?.FocusedCustomer.Id;
                connector.Run(
                    new CreateProjectProcedure { CustomerId = focus, Name = "Kleiderschrank", Template = wardrobe }, () => { });
            }
            while (editor.Workspace.CurrentEnvironment is not { RootFields.Count: > 0 }) yield return null;
            for (int i = 0; i < 45; i++) yield return null;
            switch (step)
            {
                case "catalog":
                    Screens.SetCatalogShown(true);
                    OpenShelves();
                    break;
                case "drag":
                    Screens.SetCatalogShown(true);
                    OpenShelves();
                    for (int i = 0; i < 5; i++) yield return null;
                    foreach (var _ in DragShelf()) yield return null;
                    break;
                case "inquiry":
                    Screens.SetInquiryShown(true);
                    Screens.InquiryView.NameField!.Text = "Anna Berg";
                    Screens.InquiryView.EmailField!.Text = "anna@example";
                    Screens.InquiryView.OnConfirmButtonClicked();
                    break;
                case "noprice":
                    Screens.SetInquiryShown(true);
                    Screens.InquiryView.NameField!.Text = "Anna Berg";
                    Screens.InquiryView.EmailField!.Text = "anna@example.com";
                    Screens.InquiryView.OnConfirmButtonClicked();
                    while (Screens.Inquiry.IsSending) yield return null;
                    break;
                case "invalid":
                    Screens.SetInquiryShown(true);
                    Screens.InquiryView.NameField!.Text = "";
                    Screens.InquiryView.EmailField!.Text = "anna.example.com";
                    Screens.InquiryView.OnConfirmButtonClicked();
                    break;
                case "dealer":
                    Screens.SetInquiryShown(true);
                    break;
                case "share":
                case "shared":
                    Screens.ViewModes.Menu.OnScreenshotClicked();
                    for (int i = 0; i < 5; i++) yield return null;
                    if (step == "shared") Screens.ShareView.ShareButton!.OnClick.Invoke();
                    break;
                case "measure":
                    // The pad a tap on the widest measure label opens.
                    var measure = EngineHost.Current.FindAll<MeasureRenderer>().Where(m => m.IsEnabled && m.SceneObject.ActiveInHierarchy).MaxBy(m => m.Value);
                    measure?.OnInputEnded(Vector3.Zero);
                    break;
                case "name":
                    EngineHost.Current.FindAll<InfoWidgetRenderer>().FirstOrDefault(r => r.SceneObject.ActiveInHierarchy)?.NameBackground?.OnInputEnded(Vector3.Zero);
                    break;
                case "ar":
                    Screens.ViewModes.Menu.OnArClicked();
                    for (int i = 0; i < 30; i++) yield return null;
                    break;
                case "edit":
                    editor.Workspace.CurrentEnvironment!.RootFields[0].InfoWidget.OnNameInput(EditedName);
                    Console.WriteLine(EditPendingLine);
                    break;
                case "hang":
                    editor.Workspace.CurrentEnvironment!.RootFields[0].InfoWidget.OnNameInput(EditedName);
                    while (editor.AutoSaveTimeWindow!.IsOpen) yield return null;
                    for (int i = 0; i < 10; i++) yield return null;
                    Console.WriteLine(HangingLine);
                    Thread.Sleep(Timeout.Infinite);
                    break;
                case "damaged":
                    var damaged = state.ProjectUseCase.Publication!.Project!;
                    editor.Workspace.Close();
                    var file = connector.Device.Session.AssetPath(connector.Device.Session.Read<Orvane.CloudConnectorModule.ProjectSlice.Models.Project>(damaged.Id).ProjectFiles[0]);
                    var bytes = File.ReadAllBytes(file);
                    File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                    // The scene goes: the frames to the screenshot count from here.
                    _ready = true;
                    connector.Run(new OpenProjectProcedure { Project = damaged }, () => { });
                    yield break;
                case "steady":
                    for (int edit = 1; edit <= SteadyEdits; edit++)
                    {
                        editor.Workspace.CurrentEnvironment!.RootFields[0].InfoWidget.OnNameInput(EditedName + " " + edit);
                        Console.WriteLine(SteadyEditLine(edit));
                        if (edit < SteadyEdits) yield return new WaitSeconds(SteadyPace);
                    }
                    break;
                case "furnished":
                    foreach (var _ in Furnish(editor)) yield return null;
                    break;
            }
            if (Environment.GetEnvironmentVariable(OrbitVariable) is { Length: > 0 } orbit && Screens.Editor.CameraController.CameraHandle is { } pivot)
            {
                var angles = orbit.Split(',').Select(a => float.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                pivot.Transform.LocalRotation = Euler.ToQuaternion(angles[0], angles.Length > 1 ? angles[1] : 0, 0);
            }
            for (int i = 0; i < 10; i++) yield return null;
            _ready = true;
        }

        /// <summary>Drops parts as a drag from the catalog would, each at its share of the cabinet's front (0..1 across
        /// and up): a column split in the middle, then the right column's middle board, drawers below it, shelves above,
        /// and the removal of the door before the shelves.</summary>
        IEnumerable<int> Furnish(QarvoEditor editor)
        {
            var drops = new (string Item, float X, float Y)[]
            {
                ("SplitItem::Column", 0.5f, 0.5f), ("SplitItem::MiddleBoard", 0.75f, 0.5f),
                ("OuterDrawerItem::Triple", 0.75f, 0.25f), ("SplitItem::Shelf", 0.75f, 0.75f), ("ClearItem::Item", 0.8f, 0.85f),
            };
            foreach (var (item, x, y) in drops)
            {
                var root = editor.Workspace.CurrentEnvironment!.RootFields[0];
                var camera = Screens.Editor.MainCamera;
                var at = camera.WorldToScreenPoint(root.ContainerRenderer!.Transform.TransformPoint(
                    new Vector3(root.FieldWidth * x, root.FieldHeight * y, root.WidgetPositionZ)));
                var ray = camera.ScreenPointToRay(new Vector2(at.X, at.Y));
                if (editor.Workspace.OnItemDragStarted(item, 1))
                {
                    editor.Workspace.OnItemDragMoved(ray);
                    yield return 0;
                    editor.Workspace.OnItemDrop(ray);
                }
                editor.Workspace.OnItemDragEnded();
                for (int i = 0; i < 5; i++) yield return i;
            }
        }

        void OpenShelves()
        {
            var catalog = Screens.Catalog.CatalogPublication;
            if (catalog is null) return;
            foreach (var (id, _) in catalog.Categories)
            {
                catalog.EnterCategory(id, out _, out var items);
                if (!items.Any(i => i.GetNameProperty() == "ShelfItem::Standard")) continue;
                Screens.Catalog.LoadForCategory(id);
                return;
            }
        }

        /// <summary>
        /// Starts the shelf's drag from its entry and holds it over the wardrobe. The window's own pointer is read at
        /// every frame's start, so the held pointer is put back each frame before the drag and the ghost read it.
        /// </summary>
        IEnumerable<int> DragShelf()
        {
            var entry = Screens.CatalogView.CurrentItemObjects.FirstOrDefault(e => e.Item?.GetNameProperty() == "ShelfItem::Standard");
            if (entry is null) yield break;
            var r = entry.ItemImage!.RectTransform.WorldRect;
            var from = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            var to = new Vector2(Screen.Width * 0.56f, Screen.Height * 0.5f);
            var input = EngineHost.Current.Input;
            input.SetMousePosition(from);
            entry.OnPointerDownOnImage();
            for (int s = 1; s <= 12; s++)
            {
                input.SetMousePosition(Vector2.Lerp(from, to, s / 12f));
                entry.DragHandler!.OnDrag(null);
                yield return s;
            }
            StartRoutine(Hold(entry.DragHandler!, to));
        }

        static IEnumerator Hold(ItemDragHandler drag, Vector2 at)
        {
            while (true)
            {
                EngineHost.Current.Input.SetMousePosition(at);
                drag.OnDrag(null);
                yield return null;
            }
        }
    }
}
