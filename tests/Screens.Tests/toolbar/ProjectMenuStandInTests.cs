/*
 * Renames a project through the menu's name field and watches the saving flag, the field's text
 * and the project's name. The tests invoke the field's events directly, then run the scene until
 * the device store has answered. One test follows a rename that succeeds, the other a rename of a
 * record the store does not hold.
 */
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Toolbar;

/// <summary>The project menu's name field storing renames in the device store through the real connector.</summary>
public sealed class ProjectMenuStandInTests(StandInServer standIn) : IClassFixture<StandInServer>, IDisposable
{
    readonly StandInScene _scene = new(standIn);

    public void Dispose() => _scene.Dispose();


    [Fact]
    public void TheNameFieldRestoresAnEmptiedNameIgnoresTheSameNameAndStoresANewOneOnce()
    {
        _scene.OpenNewWardrobe("Kleiderschrank");
        var field = _scene.Screens.ProjectMenuView.ProjectNameLabel!;
        var menu = _scene.Screens.ProjectMenu;
        int stores = 0;
        // Counts the changes that leave the flag true, so the end of a save is not counted as
        // another store.
        menu.ProjectIsSaving.OnPropertyChanged += () => { if (menu.ProjectIsSaving.Value) stores++; };
        Assert.Equal("Kleiderschrank", field.Text);

        // clearing the field and leaving it brings the name back
        field.SetTextWithoutNotify("");
        // The text was set without notifying, so this event alone has to bring the name back.
        field.OnEndEdit.Invoke("");
        Assert.Equal("Kleiderschrank", field.Text);

        // the same name again stores nothing
        field.OnEndEdit.Invoke("Kleiderschrank");
        // The count also covers the emptied name above: neither edit may have started a store.
        Assert.Equal(0, stores);

        // one edit reports three times and stores once
        field.SetTextWithoutNotify("Flurschrank");
        field.OnDeselected.Invoke("Flurschrank");
        field.OnSubmit.Invoke("Flurschrank");
        field.OnEndEdit.Invoke("Flurschrank");
        Assert.Equal(1, stores);
        Assert.True(menu.ProjectIsSaving.Value, "saving until the device store has answered");
        var animator = _scene.Screens.ProjectMenuView.SaveStateAnimator!;
        Assert.True(animator.GetBool(_scene.Screens.ProjectMenuView.SaveStateAnimatorBool));
        _scene.RunUntil(() => !menu.ProjectIsSaving.Value, what: "the rename to be stored");
        Assert.False(animator.GetBool(_scene.Screens.ProjectMenuView.SaveStateAnimatorBool));

        // Ten further frames show that nothing arriving after the save puts the old name back.
        _scene.Host.Frames(10);
        Assert.Equal("Flurschrank", field.Text);
        Assert.Equal("Flurschrank", menu.CurrentProject.Value!.Name);
    }

    [Fact]
    public void ARenameTheDeviceStoreRefusesEndsTheSavingStateShowingTheStoredName()
    {
        _scene.OpenNewWardrobe("Kleiderschrank");
        var menu = _scene.Screens.ProjectMenu;
        var field = _scene.Screens.ProjectMenuView.ProjectNameLabel!;
        // A record the device store does not hold: its write fails.
        var missing = new Project { Id = -9999, Name = "Abstellkammer", Updated = DateTime.Now };
        menu.CurrentProject.Value = missing;
        // Replacing the current project must refresh the field at once, before any frame runs.
        Assert.Equal("Abstellkammer", field.Text);

        field.SetTextWithoutNotify("Gästezimmer");
        field.OnEndEdit.Invoke("Gästezimmer");
        // The save has to start first; otherwise the wait below would end immediately and prove
        // nothing about the refusal.
        Assert.True(menu.ProjectIsSaving.Value);
        _scene.RunUntil(() => !menu.ProjectIsSaving.Value, what: "the refused rename to end");

        // Both the project object and the field must end with the old name, not the refused one.
        Assert.Equal("Abstellkammer", missing.Name);
        Assert.Equal("Abstellkammer", field.Text);
    }
}
