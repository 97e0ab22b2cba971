/*
 * Opens a project's options menu with pointer clicks in the main scene and checks where it
 * appears, how big it is and when it goes away. Both tests reach the explorer through its
 * navigation button, press the first project's options button and read the state from the
 * OptionsMenuView found in the scene. One opens and closes the menu repeatedly, the other brings
 * up another screen while the menu is open.
 */
using Orvane.CloudConnectorModule;
using Orvane.ContextMenuModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Explorer;

/// <summary>The options menu of a project in the main scene's explorer, opened with the pointer.</summary>
public sealed class ExplorerOptionsMenuTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    public void EveryPressShowsTheMenuAtItsButtonAsBigAsItsEntries(int width, int height)
    {
        using var scene = new MainSceneHost(width, height);
        var person = scene.Person;
        person.Click(scene.Screens.NavigationButtons["nav_projects"], 30);
        var button = scene.Screens.Explorer.View.ProjectEntries[0].ContextButton!;
        // All three rounds use one scene, so a menu that drifts, grows or gathers entries on
        // reopening fails in a later round.
        for (int press = 1; press <= 3; press++)
            person.Step($"press the options button, time {press}", () =>
            {
                person.Click(button, 20);
                var view = scene.Host.FindFirst<OptionsMenuView>()!;
                var menu = view.ContentRect!.WorldRect;
                // Only active entries count; the view may hold inactive ones as well.
                var entry = Assert.Single(view.Entries, e => e.ActiveInHierarchy);
                var entryRect = ((RectTransform)entry.Transform).WorldRect;
                Assert.True(menu.XMin >= 0 && menu.YMin >= 0 && menu.XMax <= width && menu.YMax <= height, $"the menu at {menu} shows in the window");
                var at = ((RectTransform)button.Transform).WorldRect;
                // With Y growing upwards, (XMin, YMax) is the menu's top left corner, which must
                // lie within the button.
                Assert.True(at.Contains(new System.Numerics.Vector2(menu.XMin, menu.YMax)), $"the menu at {menu} hangs from its button at {at}");
                // One entry and the menu's frame of a millimetre round it.
                Assert.InRange(menu.Height - entryRect.Height, 0, 2 * ScreenGeometry.Millimetre(view.Canvas!) + 1);
                Assert.Equal(Locale.Get("explorer_menu_removebtn"), entry.GetComponentInChildren<Label>()!.Text);
                Assert.True(FrontDoor.IsReachable(entry.GetComponentInChildren<Button>()!), "the remove entry can be pressed");

                // This also leaves the menu closed for the next round.
                person.Click(view.OutsideClickButton!, 20);
                Assert.False(view.Model!.CurrentState.Value, "a press beside the menu closes it");
            });
    }

    [Fact]
    public void TheMenuClosesWithTheScreenThatOpenedIt()
    {
        using var scene = new MainSceneHost();
        var person = scene.Person;
        var explorer = scene.Screens.Explorer.View;
        person.Click(scene.Screens.NavigationButtons["nav_projects"], 30);
        person.Click(explorer.ProjectEntries[0].ContextButton!, 20);
        var view = scene.Host.FindFirst<OptionsMenuView>()!;
        // Without this the checks after the screen change would also pass for a menu that never
        // opened.
        Assert.True(view.Model!.CurrentState.Value);

        person.Step("another screen takes the window while the menu is open", () =>
        {
            // Raised as an event because a press beside the open menu lands on OutsideClickButton
            // and would close the menu by itself.
            scene.Screens.Events.Trigger("OpenGallery");
            scene.Host.Frames(30);
            Assert.False(explorer.IsOpen);
            Assert.False(view.Model.CurrentState.Value, "the menu outlived its screen");
            Assert.False(view.OutsideClickButton!.SceneObject.ActiveInHierarchy, "the dimming is gone");
        });
        person.Step("the gallery takes the pointer, and nothing is removed", () =>
        {
            var picture = scene.Screens.Gallery.Entries.First(e => !e.IsLogoEntry);
            // A click area left over the window by the menu would make the picture unreachable.
            Assert.True(FrontDoor.IsReachable(picture.Button!));
            Assert.Single(explorer.ProjectEntries);
        });
    }
}
