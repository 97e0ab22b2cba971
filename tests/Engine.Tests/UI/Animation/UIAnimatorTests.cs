/*
 * Checks the Animator on a small panel with an image, a canvas group and a child badge. Build
 * makes two clips, Small and Large, turns them into the states of one controller and joins them by
 * transitions on parameters. The tests then play a state or set parameters and run an update,
 * directly or through a host frame, because the state and the animated properties are brought up
 * to date there. What they read back is the state name, the parameters and the properties of the
 * panel and its badge.
 */
using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests;

public class UIAnimatorTests
{
    /// <summary>
    /// An empty path in a curve means the animator's own object, here the panel, and "Badge" its
    /// child of that name. The two clips set opposite values for the badge and different ones for
    /// the colour's alpha, so a test can tell which state was applied.
    /// </summary>
    static (Animator animator, RectTransform panel, Image image, CanvasGroup group, SceneObject badge) Build(UITestKit kit)
    {
        var panel = kit.At("Panel", new Vector2(400, 300), new Vector2(100, 100));
        var image = UITestKit.Add<Image>(panel);
        var group = UITestKit.Add<CanvasGroup>(panel);
        var badge = kit.At("Badge", Vector2.Zero, new Vector2(10, 10), panel).SceneObject;
        var small = new AnimationClip("Small",
            new AnimationCurve("", AnimatedProperty.SizeDeltaX, new Keyframe(0, 100)),
            new AnimationCurve("", AnimatedProperty.ColorA, new Keyframe(0, 1)),
            new AnimationCurve("Badge", AnimatedProperty.Active, new Keyframe(0, 1)));
        var large = new AnimationClip("Large",
            new AnimationCurve("", AnimatedProperty.SizeDeltaX, new Keyframe(0, 100), new Keyframe(0.5f, 300)),
            new AnimationCurve("", AnimatedProperty.ColorA, new Keyframe(0, 0.5f)),
            new AnimationCurve("", AnimatedProperty.GroupAlpha, new Keyframe(0, 0.25f)),
            new AnimationCurve("", AnimatedProperty.AnchoredPositionY, new Keyframe(0, 300), new Keyframe(0.5f, 400)),
            new AnimationCurve("Badge", AnimatedProperty.Active, new Keyframe(0, 0)));
        // The clip given first is the state the animator starts in, which is why the tests find
        // Small without having played it.
        var controller = AnimatorController.FromClips(small, large)
            .AddParameter("IsOpen", AnimatorParameterType.Bool)
            .AddParameter("Count", AnimatorParameterType.Int)
            .AddParameter("Show", AnimatorParameterType.Trigger);
        controller.Layers[0].Transitions.Add(new AnimatorTransition("Small", "Large", new AnimatorCondition("IsOpen", AnimatorConditionMode.If)));
        controller.Layers[0].Transitions.Add(new AnimatorTransition("Large", "Small", new AnimatorCondition("IsOpen", AnimatorConditionMode.IfNot)));
        // No source state is named, and both conditions have to hold: the trigger is set and Count
        // is above 2, so 3 will do and 2 will not.
        controller.Layers[0].Transitions.Add(new AnimatorTransition(null, "Large", new AnimatorCondition("Show", AnimatorConditionMode.If), new AnimatorCondition("Count", AnimatorConditionMode.Greater, 2)));
        var animator = UITestKit.Add<Animator>(panel);
        animator.Controller = controller;
        return (animator, panel, image, group, badge);
    }

    [Fact]
    public void PlayedStateSetsItsPropertiesWhenEvaluated()
    {
        using var kit = new UITestKit();
        var (animator, panel, image, group, badge) = Build(kit);
        // IsOpen starts as false, which is the condition for going from Large to Small. With the
        // transitions left in, the played state would be left again at an update.
        animator.Controller!.Layers[0].Transitions.Clear();

        animator.Play("Large");
        animator.Update(0);

        Assert.Equal("Large", animator.GetCurrentStateName());
        Assert.Equal(100, panel.SizeDelta.X, 3);
        Assert.Equal(300, panel.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.Equal(0.25f, group.Alpha, 3);
        Assert.False(badge.ActiveSelf);

        // Halfway to the key at 0.5 the width is halfway from 100 to 300. The next update goes to
        // 1.25, past the last key, and the last values hold.
        animator.Update(0.25f);
        Assert.Equal(200, panel.SizeDelta.X, 3);
        animator.Update(1);
        Assert.Equal(300, panel.SizeDelta.X, 3);
        Assert.Equal(400, panel.AnchoredPosition.Y, 3);

        animator.Play("Small", 0);
        animator.Update(0);
        // Large had switched the badge off and set alpha to 0.5, so both checks show that Small's
        // own curves were applied.
        Assert.True(badge.ActiveSelf);
        Assert.Equal(1, image.Color.A, 3);
    }

    [Fact]
    public void ParametersDriveTransitionsAndTriggersAreConsumed()
    {
        using var kit = new UITestKit();
        var (animator, panel, _, _, _) = Build(kit);
        kit.Host.Frame();
        Assert.Equal("Small", animator.GetCurrentStateName());

        animator.SetBool("IsOpen", true);
        kit.Host.Frame();
        Assert.Equal("Large", animator.GetCurrentStateName());
        animator.SetBool("IsOpen", false);
        kit.Host.Frame();
        Assert.Equal("Small", animator.GetCurrentStateName());

        animator.SetInteger("Count", 3);
        animator.SetTrigger("Show");
        // A single update on purpose: IsOpen is still false, so a further one would take Large
        // back to Small.
        animator.Update(0);
        Assert.Equal("Large", animator.GetCurrentStateName());
        // Taking the transition uses up the trigger but leaves Count as it was.
        Assert.False(animator.GetBool("Show"));
        Assert.Equal(3, animator.GetInteger("Count"));
    }

    [Fact]
    public void UnknownStatesAndParametersAreReportedAndChangeNothing()
    {
        using var kit = new UITestKit();
        var (animator, panel, _, _, _) = Build(kit);
        // Capturing starts after Build, so that the count at the end covers the three calls below
        // and nothing from the setup.
        using var log = Log.Capture();
        animator.Play("Medium");
        animator.SetFloat("Missing", 2);
        // This parameter exists but is a Bool, so setting it as a float is refused with a warning
        // like the unknown name before it.
        animator.SetFloat("IsOpen", 1);
        animator.Update(0);
        Assert.Equal("Small", animator.GetCurrentStateName());
        Assert.False(animator.GetBool("IsOpen"));
        Assert.Equal(3, log.Messages(LogLevel.Warning).Count());
    }
}
