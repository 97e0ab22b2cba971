/*
 * Checks two behaviours of UI objects on a headless screen: what a cloned control shares with its
 * template, and how a nested canvas is ordered against others. Both tests build their objects with
 * the test kit and then look from the user's side, by a simulated click or by a raycast through
 * the event system.
 */
using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests;

public class UICloneTests
{
    [Fact]
    public void ClonedControlsGetTheirOwnListenersAndPointAtTheirOwnParts()
    {
        using var kit = new UITestKit();
        var template = kit.NewButton("Entry", new Vector2(100, 100), new Vector2(100, 40));
        var label = UITestKit.Add<Label>(kit.At("Text", new Vector2(50, 20), new Vector2(100, 40), template.Transform));
        template.TargetGraphic = template.GetComponent<Image>();
        int templateClicks = 0;
        template.OnClick.AddListener(() => templateClicks++);
        var field = template.SceneObject.AddComponent<InputField>();
        field.TextComponent = label;

        var clone = SceneObject.Instantiate(template, kit.Canvas.Transform);
        var cloneRect = (RectTransform)clone.Transform;
        var cloneButton = clone.GetComponent<Button>()!;
        var cloneField = clone.GetComponent<InputField>()!;
        cloneRect.AnchoredPosition = new Vector2(400, 100);

        Assert.Equal(0, cloneButton.OnClick.ListenerCount);
        Assert.NotSame(template.OnClick, cloneButton.OnClick);
        // References to parts inside the copied tree must lead to the clone's parts; if they still
        // led to the template, typing in the clone would change the template's label.
        Assert.Same(clone.GetComponent<Image>(), cloneButton.TargetGraphic);
        Assert.Same(clone.Transform.Find("Text")!.SceneObject.GetComponent<Label>(), cloneField.TextComponent);
        Assert.Equal(template.RectTransform.SizeDelta, cloneRect.SizeDelta);
        // Position is the centre, so the left edge is 400 - 100/2 = 350 and the bottom is 100 -
        // 40/2 = 80.
        Assert.Equal(new Rect(350, 80, 100, 40), cloneRect.WorldRect);

        int cloneClicks = 0;
        cloneButton.OnClick.AddListener(() => cloneClicks++);
        // The template spans x 50 to 150, so this click can only hit the clone.
        kit.Backend.Click(new Vector2(400, 100));
        kit.Host.Frames(3);
        Assert.Equal((0, 1), (templateClicks, cloneClicks));
        cloneField.Text = "neu";
        Assert.Equal("", field.Text);
        Assert.Equal("neu", cloneField.TextComponent!.Text);
    }

    [Fact]
    public void ANestedCanvasThatOverridesSortingIsItsOwnLayer()
    {
        using var kit = new UITestKit();
        var top = kit.NewCanvas("Top", 5);
        kit.NewButton("TopButton", new Vector2(300, 300), new Vector2(200, 200), top.Transform);
        var nestedRt = kit.At("Popup", new Vector2(300, 300), new Vector2(200, 200));
        var nested = UITestKit.Add<Canvas>(nestedRt);
        nested.OverrideSorting = true;
        nested.SortingOrder = 9;
        // The position is relative to the popup, whose 200 by 200 area has its centre at (100,
        // 100); the button therefore covers the popup exactly.
        kit.NewButton("PopupButton", new Vector2(100, 100), new Vector2(200, 200), nestedRt);
        kit.Host.Frame();

        Assert.Equal("PopupButton", EventSystem.Current.RaycastAll(new Vector2(300, 300))[0].SceneObject!.Name);
        // No frame runs before the next raycast, so the new order (1 against 5) has to count at
        // once.
        nested.SortingOrder = 1;
        Assert.Equal("TopButton", EventSystem.Current.RaycastAll(new Vector2(300, 300))[0].SceneObject!.Name);
    }
}
