using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Toolbar;

/// <summary>The toolbar's date and saving lines at the smallest window, with a rename stored through the real connector.</summary>
public sealed class ToolbarSavingLineTests(StandInServer standIn) : IClassFixture<StandInServer>, IDisposable
{
    readonly StandInScene scene = new(standIn, 640, 480);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void While_a_rename_is_stored_the_saving_line_takes_the_dates_place_and_fits_it()
    {
        scene.OpenNewWardrobe("Kleiderschrank");
        var front = new FrontDoor(scene.Backend, scene.Host);
        var view = scene.Screens.ProjectMenuView;
        var date = view.ProjectDescriptionLabel!;
        var saving = view.SaveStateAnimator!.Transform.Find("Saving")!.SceneObject;
        var name = view.ProjectNameLabel!;
        front.Step("before the rename", () =>
        {
            Assert.True(date.SceneObject.ActiveInHierarchy);
            Assert.NotEqual("", date.Text);
            TextFit.AssertFits(date.TextComponent!, scene.Backend);
            Assert.False(saving.ActiveInHierarchy);
        });

        front.Step("type a new name and press Enter", () =>
        {
            front.Click(name, 1);
            scene.Backend.PressChord(KeyCode.A, KeyCode.LeftControl);
            scene.Host.Frames(2);
            scene.Backend.Type("Flurschrank");
            scene.Host.Frame();
            scene.Backend.TapKey(KeyCode.Return);
            for (int i = 0; i < 20 && !saving.ActiveInHierarchy; i++) scene.Host.Frame();
        });

        front.Step("while it is stored", () =>
        {
            Assert.True(scene.Screens.ProjectMenu.ProjectIsSaving.Value, "the rename is being stored");
            Assert.True(saving.ActiveInHierarchy, "the saving line shows");
            Assert.False(date.SceneObject.ActiveInHierarchy, "in the date's place");
            TextFit.AssertFits(saving.GetComponentInChildren<Label>()!, scene.Backend);
        });

        front.Step("once it is stored", () =>
        {
            scene.RunUntil(() => !scene.Screens.ProjectMenu.ProjectIsSaving.Value, what: "the rename to be stored");
            scene.Host.Frames(2);
            Assert.Equal("Flurschrank", scene.Screens.ProjectMenu.CurrentProject.Value!.Name);
            Assert.False(saving.ActiveInHierarchy);
            Assert.True(date.SceneObject.ActiveInHierarchy);
            TextFit.AssertFits(date.TextComponent!, scene.Backend);
        });
    }
}
