/*
 * Publishes projects that fail to open and checks that the user lands in the main scene with a
 * translated message over it. Publication builds the failing project, and MainSceneStandIn
 * registers the scene the way back leads to, which must happen before publishing. The notice, the
 * overlay stack and the connectivity listener are reached through static members, so they can
 * still be read after the project scene has been replaced.
 */
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.EventManagerModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.Screens.Notices;
using Orvane.Screens.Scene;
using Orvane.Screens.Tests.Support;
using CatalogItem = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.Screens.Tests.Scene;

/// <summary>A project that cannot be opened: the person is told so and is back at the projects, with nothing on offer
/// that would act on the project.</summary>
public sealed class OpenFailureTests
{
    /// <summary>
    /// Shared by both tests: the first expects it for all three kinds of failure, the second as the
    /// English case.
    /// </summary>
    const string English = "This project could not be opened: its file is damaged.";

    /// <summary>
    /// The kind is the theory's own wording, so a name changed in one place only ends in the
    /// exception of the last arm.
    /// </summary>
    static ProjectPublication Publication(string kind)
    {
        var project = new Project { Id = -8, Name = "Beschädigt", Updated = new DateTime(2026, 12, 24) };
        var items = new Dictionary<string, CatalogItem>();
        // The three kinds fail at successive stages. The first has no document, only an error
        // text. The second has a document with version 10, which is refused as unsupported. The
        // third has version 9 and passes that check, but its BodyField is the number 7, from which
        // no cabinet can be built.
        return kind switch
        {
            "the store cannot read it" => new(false, project, null, null, null, items, "InvalidDataException: The project -8 cannot be read"),
            "the version gate refuses it" => new(false, project, null, JsonNode.Parse("{\"Version\":10,\"Environment\":{}}")!.AsObject(), null, items),
            "its cabinets cannot be built" => new(false, project, null,
                JsonNode.Parse("{\"Version\":9,\"Environment\":{\"RootFields\":[{\"BodyField\":7}]}}")!.AsObject(), null, items),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
    }

    // The main scene as far as the way back needs it: its event list, whose projects screen opens on its event.
    static List<string> MainSceneStandIn(ScreensHost scene)
    {
        // Returned while still empty. The listener adds to this same list once the scene has been
        // loaded and the event is raised, so the caller reads it later.
        var raised = new List<string>();
        scene.Host.Scenes.Register(SceneRegistry.MainSceneName, _ =>
        {
            var events = new SceneObject("MainScene").AddComponent<EventManager>();
            events.EventListName = SceneRegistry.MainSceneName;
            events.AddListener(OpenFailureNotice.ProjectsEvent, () => raised.Add(OpenFailureNotice.ProjectsEvent));
        });
        return raised;
    }

    // The store's refusal is logged where the store is read; the others where the document is.
    [Theory]
    [InlineData("the store cannot read it", "The project -8 was not opened")]
    [InlineData("the version gate refuses it", "Could not load QarvoFormat (VersionNotSupported)")]
    [InlineData("its cabinets cannot be built", "The project could not be opened: System.")]
    public void TheMessageShowsOverTheProjectsAndNothingActsOnTheProject(string kind, string logged)
    {
        using var scene = new ScreensHost(language: DeviceLanguage.English);
        var projectsShown = MainSceneStandIn(scene);
        var door = new FrontDoor(scene.Backend, scene.Host);
        var s = scene.Screens;
        var editor = scene.QarvoEditor;
        var controls = new[] { s.CatalogButton.SceneObject, s.InquiryButton.SceneObject, s.ShareButton.SceneObject };
        // Filled at the moment OpenFailed is raised, one entry per control and true for hidden.
        // The controls belong to the project scene, which has been left by the time the assertions
        // run.
        var hidden = new List<bool>();
        s.Events.AddListener(Orvane.QarvoEditorModule.Scene.ProjectSceneEvents.OpenFailed,
            () => hidden.AddRange(controls.Select(c => !c.ActiveInHierarchy)));
        // Opened before the project is published, so that the refusal's log line is captured.
        using var log = Log.Capture();

        door.Step("publish the project that cannot be opened", () =>
        {
            scene.ProjectUseCase.Publish(Publication(kind));
            scene.Host.Frames(5);
            Assert.False(editor.Workspace.IsOpen);
            // Only the start is compared, because the rest of the line can vary: for the cabinets
            // it stops at "System.", before the exception's type name.
            Assert.Contains(log.Lines, l => l.Message.StartsWith(logged, StringComparison.Ordinal));
        });
        door.Step("back at the projects, the message over them", () =>
        {
            Assert.Equal(SceneRegistry.MainSceneName, scene.Host.Scenes.ActiveSceneName);
            // The list must hold exactly one entry, so raising the event twice would fail as well.
            Assert.Equal([OpenFailureNotice.ProjectsEvent], projectsShown);
            Assert.All(hidden, Assert.True);
            var notice = OpenFailureNotice.Shown;
            Assert.NotNull(notice);
            Assert.Equal(English, notice.Label!.Text);
            Assert.True(FrontDoor.IsReachable(notice.CloseButton!), "the message's button can be pressed");
            Assert.False(Orvane.ConnectivityListenerModule.Scripts.ConnectivityListener.IsWaiting);
        });
        door.Step("press its button: the message goes", () =>
        {
            // Shown is read again here and must be null after the click, which also leaves no
            // notice behind in the static member.
            door.Click(OpenFailureNotice.Shown!.CloseButton!);
            Assert.Null(OpenFailureNotice.Shown);
        });
    }

    /// <summary>
    /// One kind of failure is enough here, since the test above finds the same English text for all
    /// three.
    /// </summary>
    [Theory]
    [InlineData(DeviceLanguage.Dutch, "Dit project kon niet worden geopend: het bestand is beschadigd.")]
    [InlineData(DeviceLanguage.English, English)]
    [InlineData(DeviceLanguage.French, "Ce projet n'a pas pu être ouvert : son fichier est endommagé.")]
    [InlineData(DeviceLanguage.German, "Dieses Projekt konnte nicht geöffnet werden: seine Datei ist beschädigt.")]
    [InlineData(DeviceLanguage.Italian, "Impossibile aprire questo progetto: il suo file è danneggiato.")]
    [InlineData(DeviceLanguage.SerboCroatian, "Ovaj projekt nije moguće otvoriti: njegova je datoteka oštećena.")]
    [InlineData(DeviceLanguage.Spanish, "No se ha podido abrir este proyecto: su archivo está dañado.")]
    public void TheMessageSpeaksTheChosenLanguage(DeviceLanguage language, string message)
    {
        using var scene = new ScreensHost(language: language);
        MainSceneStandIn(scene);

        scene.ProjectUseCase.Publish(Publication("the version gate refuses it"));
        scene.Host.Frames(5);

        // With no notice or label the value is null, so the test fails as a text mismatch instead
        // of a null reference.
        Assert.Equal(message, OpenFailureNotice.Shown?.Label?.Text);
        // The back input closes it before it steps back from the projects.
        Assert.Same(OpenFailureNotice.Shown, Orvane.UIWindowModule.Scripts.BackOverlays.Top);
        // The result has to be true, meaning that an overlay was there to close. Shown is read one
        // frame later.
        Assert.True(Orvane.UIWindowModule.Scripts.BackOverlays.CloseTop());
        scene.Host.Frame();
        Assert.Null(OpenFailureNotice.Shown);
    }
}
