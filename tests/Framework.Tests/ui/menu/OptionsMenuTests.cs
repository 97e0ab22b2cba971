/*
 * Tests the options menu from its model to its view: the options and the open state are set on the
 * object from CreateOptionsMenu, and after a frame the view in the scene shows them. One view
 * serves successive menus, so what an earlier menu left behind must not show up in the next one.
 */
using System.Numerics;
using Orvane.ContextMenuModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class OptionsMenuTests
{
    public OptionsMenuTests() => StaticServices.Reset();

    [Fact]
    public void ThreeOptionsGiveThreeEntriesAndTwoDividersAlsoWhenReopened()
    {
        var (host, _) = UiTestScene.HostWithTemplates();
        using var _h = host;
        int removed = 0;
        void Open()
        {
            // The options are added before the state is set to true, so the list is complete when
            // the menu opens.
            var menu = OptionsMenu.CreateOptionsMenu();
            menu.ContextOptions.Add(new ContextOption("Umbenennen"));
            menu.ContextOptions.Add(new ContextOption("Duplizieren"));
            menu.ContextOptions.Add(new ContextOption("Entfernen", () => removed++));
            menu.CurrentState.Value = true;
        }
        Open();
        host.Frames(2);
        var view = host.FindFirst<OptionsMenuView>()!;
        Assert.Equal(3, view.Entries.Count);
        Assert.Equal(2, view.Dividers.Count);
        Assert.Equal("Entfernen", view.Entries[2].GetComponentInChildren<Label>()!.Text);
        Assert.True(view.StateAnimator!.GetBool("IsOpen"));

        // Only the third option has an action. Pressing its entry runs that action and leaves the
        // menu open.
        view.Entries[2].GetComponent<Button>()!.Press();
        Assert.Equal(1, removed);
        Assert.True(view.Model!.CurrentState.Value); // closing is the action's business

        view.OutsideClickButton!.Press();
        Assert.False(view.Model.CurrentState.Value);
        Open();
        host.Frames(2);
        Assert.Same(view, host.FindFirst<OptionsMenuView>());
        Assert.Equal(3, view.Entries.Count);
        Assert.Equal(2, view.Dividers.Count);
        // Three entries and two dividers make five active children; a leftover from the first
        // opening that was still active would raise the count.
        Assert.Equal(5, view.ContentRect!.Transform.Children.Count(c => c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheMenuOpensAtTheCentreOfItsAnchor()
    {
        var (host, _) = UiTestScene.HostWithTemplates();
        using var _h = host;
        var canvas = UiTestScene.PixelCanvas();
        var anchor = UiFactory.Rect("Anchor", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 200), new Vector2(40, 20));
        var menu = OptionsMenu.CreateOptionsMenu();
        menu.CurrentScreenPosition.Value = anchor;
        menu.CurrentState.Value = true;
        host.Frame();
        var view = host.FindFirst<OptionsMenuView>()!;
        float scale = view.Canvas!.ScaleFactor;
        // The anchor starts at (100, 200) and measures 40 x 20, so its centre is (120, 210) in
        // pixels. Dividing by the scale factor turns that into units of the menu's own canvas.
        Assert.Equal(new Vector2(120, 210) / scale, view.PositioningRect!.AnchoredPosition);
    }
}
