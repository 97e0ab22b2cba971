/*
 * Drives a rename with simulated mouse and keyboard input and checks that the saving line and the
 * date line take turns in the same place. The work is split into named steps that depend on their
 * order: the state before, the typing, the state while the store is pending, and the state after
 * its answer. Visibility is read from the scene objects, and TextFit checks whichever line is
 * showing.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Toolbar;

/// <summary>The toolbar's date and saving lines at the smallest window, with a rename stored through the real connector.</summary>
public sealed class ToolbarSavingLineTests(StandInServer standIn) : IClassFixture<StandInServer>, IDisposable
{
    /// <summary>
    /// The small window is deliberate: both lines must fit where space is tightest.
    /// </summary>
    readonly StandInScene _scene = new(standIn, 640, 480);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void WhileARenameIsStoredTheSavingLineTakesTheDatesPlaceAndFitsIt()
    {
        _scene.OpenNewWardrobe("Kleiderschrank");
        var front = new FrontDoor(_scene.Backend, _scene.Host);
        var view = _scene.Screens.ProjectMenuView;
        var date = view.ProjectDescriptionLabel!;
        // The saving line is looked up by name below the animator's transform, so renaming that
        // child breaks this test.
        var saving = view.SaveStateAnimator!.Transform.Find("Saving")!.SceneObject;
        var name = view.ProjectNameLabel!;
        front.Step("before the rename", () =>
        {
            Assert.True(date.SceneObject.ActiveInHierarchy);
            Assert.NotEqual("", date.Text);
            TextFit.AssertFits(date.TextComponent!, _scene.Backend);
            Assert.False(saving.ActiveInHierarchy);
        });

        front.Step("type a new name and press Enter", () =>
        {
            front.Click(name, 1);
            // Selects the whole old name so that the typed text replaces it instead of being added
            // to it.
            _scene.Backend.PressChord(KeyCode.A, KeyCode.LeftControl);
            _scene.Host.Frames(2);
            _scene.Backend.Type("Flurschrank");
            _scene.Host.Frame();
            _scene.Backend.TapKey(KeyCode.Return);
            // Stops at the first frame that shows the saving line, so the next step sees the save
            // still pending. After 20 frames it gives up without failing; the next step's
            // assertions report that.
            for (int i = 0; i < 20 && !saving.ActiveInHierarchy; i++) _scene.Host.Frame();
        });

        front.Step("while it is stored", () =>
        {
            Assert.True(_scene.Screens.ProjectMenu.ProjectIsSaving.Value, "the rename is being stored");
            Assert.True(saving.ActiveInHierarchy, "the saving line shows");
            Assert.False(date.SceneObject.ActiveInHierarchy, "in the date's place");
            TextFit.AssertFits(saving.GetComponentInChildren<Label>()!, _scene.Backend);
        });

        front.Step("once it is stored", () =>
        {
            _scene.RunUntil(() => !_scene.Screens.ProjectMenu.ProjectIsSaving.Value, what: "the rename to be stored");
            // The flag falls first; two more frames let the view swap the lines before they are
            // checked.
            _scene.Host.Frames(2);
            Assert.Equal("Flurschrank", _scene.Screens.ProjectMenu.CurrentProject.Value!.Name);
            Assert.False(saving.ActiveInHierarchy);
            Assert.True(date.SceneObject.ActiveInHierarchy);
            TextFit.AssertFits(date.TextComponent!, _scene.Backend);
        });
    }
}
