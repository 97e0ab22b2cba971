/*
 * Drives the application's scenes frame by frame with simulated pointer input: both tests load the
 * first scene, and RunUntil keeps drawing frames until the state the next step needs has appeared.
 * Results are read from the static Screens of MainScene and ProjectScene and from
 * CloudConnector.Shared, so the wait for a scene has to come before its screens are used.
 * StoredInquiries goes past the app and queries the back end's SQLite file directly. Because so
 * much state is static, InitializeAsync and DisposeAsync reset it around each test, and the shared
 * collection keeps its test classes from running in parallel.
 */
using System.Numerics;
using Microsoft.Data.Sqlite;
using Orvane.App.Scenes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.Screens.Main;

namespace Orvane.App.Tests.MainRoad;

/// <summary>
/// The main road through the application's own scenes, headless, against the stand-in back end started in this
/// process: start, the dealer's gallery, a wardrobe from the new-project screen, a shelf from the catalog, the
/// changed price and the inquiry the back end stores; without a dealer's price list, the way to the dealer list.
/// </summary>
[Collection(StandInCollection.Name)]
public sealed class MainRoadTests : IAsyncLifetime
{
    /// <summary>
    /// Serves both as the focused customer's id and as the id stored with projects, map markers and
    /// inquiries, so one constant ties the checks together.
    /// </summary>
    const string Dealer = "holzwerk-alder";
    HeadlessBackend _backend = null!;
    EngineHost _host = null!;

    /// <summary>
    /// xUnit makes a new instance of the class for each test and awaits this before the test body.
    /// It only registers the scenes; loading is left to the test, which can therefore still change
    /// the preferences first, as the second test does.
    /// </summary>
    public Task InitializeAsync()
    {
        LayoutBuilder.ResetStaticState();
        _backend = new HeadlessBackend { Width = 1280, Height = 720 };
        _host = new EngineHost(_backend);
        MorphMeshes.Register(_host.Resources);
        ApplianceModels.Register(_host.Resources);
        _host.Scenes.Register(FirstScene.Name, FirstScene.Build);
        _host.Scenes.Register(MainScene.Name, scene => MainScene.Build(scene));
        _host.Scenes.Register(ProjectScene.Name, ProjectScene.Build);
        // A returning user whose dealer has a price list.
        ModulePrefs.CloudConnector.CurrentCustomerId = Dealer;
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        _host.Dispose();
        await CloudStartup.StopAsync();
        LayoutBuilder.ResetStaticState();
    }

    /// <summary>
    /// Draws frames until the condition holds. The condition is tested before the first frame, so
    /// one that already holds costs no frame at all. The limit is real time, not a frame count, and
    /// on running out it throws with the awaited thing named, which tells a failed run's reader
    /// which step got stuck.
    /// </summary>
    void RunUntil(Func<bool> condition, string what, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Waited in vain for {what}.");
            _host.Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Taps the place where the rectangle lies now rather than calling a button's handler, so the
    /// target must be laid out, at rest and uncovered. The three frames let the input be handled
    /// before the caller looks at the result.
    /// </summary>
    void Click(RectTransform rect)
    {
        _backend.Click(rect.WorldRect.Center);
        _host.Frames(3);
    }

    /// <summary>
    /// Finds the category through its contents, so the test needs no fixed category id. The first
    /// category with an item of exactly that name wins; if none has one, it throws rather than
    /// return an id that means nothing.
    /// </summary>
    static long CategoryListing(CatalogPublication catalog, string itemName)
    {
        foreach (var (id, _) in catalog.Categories)
        {
            catalog.EnterCategory(id, out _, out var items);
            if (items.Any(i => i.GetNameProperty() == itemName)) return id;
        }
        throw new InvalidOperationException($"No category lists {itemName}.");
    }

    [Fact]
    public void FromTheStartToAStoredInquiryForAWardrobeMadeFromTheDealersTemplate()
    {
        _host.Scenes.Load(FirstScene.Name);
        RunUntil(() => _host.Scenes.ActiveSceneName == SceneRegistry.MainSceneName, "the main scene");
        var main = MainScene.Screens!;

        // The gallery shows the dealer's logo and pictures.
        var gallery = main.Gallery;
        // More than one entry is required because the logo alone makes one, and All would also
        // hold for an empty list.
        RunUntil(() => gallery.ViewModel?.Publication?.FocusedCustomer.Id == Dealer
            && gallery.Entries.Count > 1 && gallery.Entries.All(e => e.ImageLoaded), "the dealer's gallery");
        Assert.True(gallery.Entries[0].IsLogoEntry);
        // The logo entry comes on top of the artefacts: with four artefacts the gallery has five
        // entries.
        Assert.Equal(gallery.ViewModel!.Publication!.GalleryArtefacts.Count, gallery.Entries.Count - 1);
        Assert.Equal("Holzwerk Alder GmbH", main.DealerLabel.Text);
        Assert.Same(gallery, Orvane.UIWindowModule.Scripts.UiViewNavigationController.Instance!.CurrentActivity);

        // The new-project screen offers the wardrobe template; a tap makes the project and opens it.
        Click(main.NavigationButtons["nav_new_project"].RectTransform);
        var templates = main.NewProject;
        RunUntil(() => templates.IsOpen && templates.TemplateEntries.Any(e => e.Model?.GetNameProperty() == "MacroItem::Wardrobe"), "the templates");
        // Click aims at the rectangle's position at that moment, so thirty more frames are drawn
        // before the entry is looked up and tapped.
        _host.Frames(30);
        var wardrobe = templates.TemplateEntries.First(e => e.Model!.GetNameProperty() == "MacroItem::Wardrobe");
        Click(wardrobe.MainButton!.RectTransform);
        RunUntil(() => _host.Scenes.ActiveSceneName == SceneRegistry.ProjectSceneName, "the project scene");
        var screens = ProjectScene.Screens!;
        var editor = screens.Editor.Editor;
        RunUntil(() => editor.Workspace.CurrentEnvironment?.RootFields.Count == 1, "the wardrobe to open");
        var state = CloudConnector.Shared;
        var project = state.ProjectUseCase!.Publication!.Project!;
        // A negative id marks a project that lives on the device.
        Assert.True(project.Id < 0, "a device project");
        Assert.Equal(Dealer, project.CustomerId);
        // The starting price may only be taken once it is not zero. Were zero taken as the start,
        // the wardrobe's own price would satisfy the later wait for a higher one, with or without
        // the shelf.
        RunUntil(() => screens.Navbar.CurrentPrice.Value != 0, "the toolbar price");
        int before = screens.Navbar.CurrentPrice.Value;

        // A shelf from the catalog, dropped into the wardrobe.
        screens.SetCatalogShown(true);
        screens.Catalog.LoadForCategory(CategoryListing(screens.Catalog.CatalogPublication!, "ShelfItem::Standard"));
        _host.Frames(3);
        var entry = screens.CatalogView.CurrentItemObjects.Single(e => e.Item!.GetNameProperty() == "ShelfItem::Standard");
        // A drag is spelled out as press, move and release with frames between them, as Click
        // would end the gesture on the spot. The target is a share of the screen, about (704, 360)
        // at 1280 by 720.
        _backend.Press(entry.ItemImage!.RectTransform.WorldRect.Center);
        _host.Frame();
        _backend.DragTo(new Vector2(_backend.Width * 0.55f, _backend.Height * 0.5f), 8);
        _host.Frames(8);
        _backend.Release();
        _host.Frames(3);
        RunUntil(() => screens.Navbar.CurrentPrice.Value > before, "the price with the shelf");
        Assert.True(editor.Workspace.HasUndo);

        // The device store holds the project's document.
        var documents = state.WorkingDirectory!;
        // The file is polled, since a changed price does not yet mean the document has been
        // written. Looking for the shelf's name inside it tells the new document from one saved
        // before the drop.
        RunUntil(() => Directory.EnumerateFiles(documents, "*Project.qarvo", SearchOption.AllDirectories)
            .Any(f => File.ReadAllText(f).Contains("ShelfItem::Standard", StringComparison.Ordinal)), "the saved document");

        // The inquiry.
        screens.SetInquiryShown(true);
        var view = screens.InquiryView;
        view.NameField!.Text = "Anna Berg";
        view.EmailField!.Text = "anna@example.com";
        view.LocationField!.Text = "Lübeck";
        bool succeeded = false;
        // The listener has to be in place before the button is pressed, or a quick answer could be
        // missed.
        screens.Inquiry.OnSuccessfulRequest.AddListener(() => succeeded = true);
        // Counted beforehand, so that the later check asks for one more inquiry and does not
        // depend on how many the database already held.
        int count = StoredInquiries(out _);
        // Presses the button directly, without a pointer; the other test checks that the button
        // can be reached on the screen.
        view.InquiryConfirm!.Press();
        RunUntil(() => succeeded, "the inquiry to be answered");
        Assert.Equal(count + 1, StoredInquiries(out var last));
        Assert.Equal(Dealer, last.Customer);
        // One entry for each name in _textColumns: seven on receiver, sender and comment, eight on
        // app and device.
        Assert.Equal(15, last.Texts.Count);
        Assert.Equal("Anna Berg", last.Texts["sender_name"]);
        // The comparison includes the order, which is the order of the ids in inquiry_files.
        Assert.Equal(new[] { "Preisinformation.json", "Lumeno_Projekt.qarvo", "Lumeno_Import.krix", "Screenshot.png" }, last.Files);
    }

    [Fact]
    public void TheInquirysChooseDealerButtonOpensTheMainScenesDealerListAndTheChosenDealerLeadsBackToTheProjectsInquiry()
    {
        // A first start: no dealer chosen, so the realm with its indicative prices is focused.
        ModulePrefs.CloudConnector.CurrentCustomerId = null;
        _host.Scenes.Load(FirstScene.Name);
        RunUntil(() => _host.Scenes.ActiveSceneName == SceneRegistry.MainSceneName, "the main scene");
        var main = MainScene.Screens!;
        RunUntil(() => main.Gallery.ViewModel?.Publication is not null && main.Gallery.Entries.Count > 0, "the realm's gallery");
        Click(main.NavigationButtons["nav_new_project"].RectTransform);
        var templates = main.NewProject;
        RunUntil(() => templates.IsOpen && templates.TemplateEntries.Any(e => e.Model?.GetNameProperty() == "MacroItem::Wardrobe"), "the templates");
        _host.Frames(30);
        Click(templates.TemplateEntries.First(e => e.Model!.GetNameProperty() == "MacroItem::Wardrobe").MainButton!.RectTransform);
        RunUntil(() => _host.Scenes.ActiveSceneName == SceneRegistry.ProjectSceneName, "the project scene");
        var screens = ProjectScene.Screens!;
        RunUntil(() => screens.Editor.Editor.Workspace.CurrentEnvironment?.RootFields.Count == 1, "the wardrobe to open");
        Assert.Equal(PricingPublication.DefaultCustomerId, CloudConnector.Shared.CustomerFocusUseCase!.Publication!.FocusedCustomer.Id);

        Click(screens.InquiryButton.RectTransform);
        var view = screens.InquiryView;
        // Waits for full opacity as well as an active button, so that the tap does not fall into
        // the fade.
        RunUntil(() => view.CustomerCanvasGroup!.Alpha == 1 && view.CustomerChooseConfirm!.SceneObject.ActiveInHierarchy, "the dealer choice");
        Click(view.CustomerChooseConfirm!.RectTransform);
        RunUntil(() => _host.Scenes.ActiveSceneName == SceneRegistry.MainSceneName, "the main scene again");
        // The main scene has been loaded a second time, so its screens are fetched anew instead of
        // using the ones in main.
        var again = MainScene.Screens!;
        RunUntil(() => again.Map.MapView.IsOpen && again.Map.Search.Opened && again.Map.SearchGroup.Alpha == 1, "the map with its dealer list");
        // Kept to prove at the end that choosing a dealer returns to this very project and does
        // not make another.
        var project = CloudConnector.Shared.ProjectUseCase!.Publication!.Project!.Id;

        // The dealer from the list, confirmed in its pop-up: back to the same project, its inquiry open to that dealer.
        RunUntil(() => again.Map.Search.Entries.Any(e => e.Marker?.CustomerId == Dealer), "the dealer in the list");
        _host.Frames(30);
        Click(again.Map.Search.Entries.First(e => e.Marker!.CustomerId == Dealer).TopBarButton!.RectTransform);
        var confirm = again.Map.Popup.Button!;
        RunUntil(() => confirm.SceneObject.ActiveInHierarchy, "the pop-up's confirm button");
        Click(confirm.RectTransform);
        RunUntil(() => _host.Scenes.ActiveSceneName == SceneRegistry.ProjectSceneName, "the project scene again");
        var back = ProjectScene.Screens!;
        RunUntil(() => back.Editor.Editor.Workspace.CurrentEnvironment?.RootFields.Count == 1, "the project to open again");
        Assert.Equal(project, CloudConnector.Shared.ProjectUseCase!.Publication!.Project!.Id);
        Assert.True(back.InquiryShown, "the inquiry is open");
        var form = back.InquiryView;
        RunUntil(() => form.InquiryCanvasGroup!.Alpha == 1 && back.Navbar.CurrentPrice.Value != 0, "the chosen dealer's form with its prices");
        Assert.Contains("holzwerk-alder", form.Receiver!.Text, StringComparison.Ordinal);
        // Casts a ray at the centre of the send button and looks at the first hit: it must be the
        // button or something inside it. An overlay left on top would be hit first and fail the
        // check, although the button itself were active.
        Assert.True(Orvane.Engine.UI.EventSystem.Current.RaycastAll(form.InquiryConfirm!.RectTransform.WorldRect.Center)[0].SceneObject!.Transform.IsChildOf(form.InquiryConfirm.Transform),
            "the send button is there to press");
    }

    /// <summary>
    /// Used both as the column list of the query and as the keys of Texts, so the names must match
    /// the table's columns. Their order decides which value goes with which key.
    /// </summary>
    static readonly string[] _textColumns =
    [
        "receiver_name", "receiver_email", "sender_name", "sender_email", "sender_phone", "sender_location", "comment",
        "app_version", "app_language", "os_name", "os_version", "manufacturer", "model", "display_width", "display_height",
    ];

    /// <summary>How many inquiries the stand-in holds, and the last one's customer, text parts and file names.</summary>
    int StoredInquiries(out (string Customer, Dictionary<string, object> Texts, List<string> Files) last)
    {
        // Opened read-only, so the check can neither alter the back end's data nor create a
        // missing database. Without pooling the file handle is released on disposal instead of
        // lingering in a pool.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(_host.Folders.DataPath, CloudStartup.StandInFolder, "backend.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM inquiries";
        int n = Convert.ToInt32(count.ExecuteScalar());
        // Assigned ahead of the early return, so a caller finding no inquiries gets empty
        // collections and not null.
        last = ("", new Dictionary<string, object>(), new List<string>());
        if (n == 0) return 0;
        using var read = connection.CreateCommand();
        // The highest id counts as the last inquiry. Only the fixed column names are put into the
        // text of the query.
        read.CommandText = $"SELECT id, customer_id, {string.Join(", ", _textColumns)} FROM inquiries ORDER BY id DESC LIMIT 1";
        long id;
        using (var r = read.ExecuteReader())
        {
            r.Read();
            id = r.GetInt64(0);
            last.Customer = r.GetString(1);
            // The text columns start at index 2, after id and customer_id, so sender_name, third
            // in the array, is read from index 4. A NULL column still gets its entry, as DBNull.
            for (int i = 0; i < _textColumns.Length; i++) last.Texts[_textColumns[i]] = r.GetValue(2 + i);
        }
        using var files = connection.CreateCommand();
        files.CommandText = "SELECT file_name FROM inquiry_files WHERE inquiry_id = $i ORDER BY id";
        files.Parameters.AddWithValue("$i", id);
        using var f = files.ExecuteReader();
        while (f.Read()) last.Files.Add(f.GetString(0));
        return n;
    }
}
