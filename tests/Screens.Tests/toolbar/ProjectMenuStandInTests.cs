using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Toolbar;

/// <summary>The project menu's name field storing renames in the device store through the real connector.</summary>
public sealed class ProjectMenuStandInTests(StandInServer standIn) : IClassFixture<StandInServer>, IDisposable
{
    readonly StandInScene scene = new(standIn);

    public void Dispose() => scene.Dispose();


    [Fact]
    public void The_name_field_restores_an_emptied_name_ignores_the_same_name_and_stores_a_new_one_once()
    {
        scene.OpenNewWardrobe("Kleiderschrank");
        var field = scene.Screens.ProjectMenuView.ProjectNameLabel!;
        var menu = scene.Screens.ProjectMenu;
        int stores = 0;
        menu.ProjectIsSaving.OnPropertyChanged += () => { if (menu.ProjectIsSaving.Value) stores++; };
        Assert.Equal("Kleiderschrank", field.Text);

        // clearing the field and leaving it brings the name back
        field.SetTextWithoutNotify("");
        field.OnEndEdit.Invoke("");
        Assert.Equal("Kleiderschrank", field.Text);

        // the same name again stores nothing
        field.OnEndEdit.Invoke("Kleiderschrank");
        Assert.Equal(0, stores);

        // one edit reports three times and stores once
        field.SetTextWithoutNotify("Flurschrank");
        field.OnDeselected.Invoke("Flurschrank");
        field.OnSubmit.Invoke("Flurschrank");
        field.OnEndEdit.Invoke("Flurschrank");
        Assert.Equal(1, stores);
        Assert.True(menu.ProjectIsSaving.Value, "saving until the device store has answered");
        var animator = scene.Screens.ProjectMenuView.SaveStateAnimator!;
        Assert.True(animator.GetBool(scene.Screens.ProjectMenuView.SaveStateAnimatorBool));
        scene.RunUntil(() => !menu.ProjectIsSaving.Value, what: "the rename to be stored");
        Assert.False(animator.GetBool(scene.Screens.ProjectMenuView.SaveStateAnimatorBool));

        scene.Host.Frames(10);
        Assert.Equal("Flurschrank", field.Text);
        Assert.Equal("Flurschrank", menu.CurrentProject.Value!.Name);
    }

    [Fact]
    public void A_rename_the_device_store_refuses_ends_the_saving_state_showing_the_stored_name()
    {
        scene.OpenNewWardrobe("Kleiderschrank");
        var menu = scene.Screens.ProjectMenu;
        var field = scene.Screens.ProjectMenuView.ProjectNameLabel!;
        // A record the device store does not hold: its write fails.
        var missing = new Project { Id = -9999, Name = "Abstellkammer", Updated = DateTime.Now };
        menu.CurrentProject.Value = missing;
        Assert.Equal("Abstellkammer", field.Text);

        field.SetTextWithoutNotify("Gästezimmer");
        field.OnEndEdit.Invoke("Gästezimmer");
        Assert.True(menu.ProjectIsSaving.Value);
        scene.RunUntil(() => !menu.ProjectIsSaving.Value, what: "the refused rename to end");

        Assert.Equal("Abstellkammer", missing.Name);
        Assert.Equal("Abstellkammer", field.Text);
    }
}
