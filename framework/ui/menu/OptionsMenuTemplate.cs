/*
 * Assembles the context menu's object tree and wires it: a full-screen click catcher, the menu
 * column with its inactive row templates, an animator that shows and hides catcher and column, and
 * the model and view on the root. OptionsMenu.CreateOptionsMenu instantiates it by name; the view
 * then copies the row templates for the options and drives the animator through "IsOpen".
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.ContextMenuModule.Scripts;

/// <summary>Builds the built-in "OptionsMenu" template: an overlay canvas with the menu, its entry and divider templates.</summary>
public static class OptionsMenuTemplate
{
    /// <summary>
    /// Below the loading indicator's 950, so a spinner on its own overlay covers an open menu.
    /// </summary>
    public const int SortingOrder = 900;
    public const float Width = 48f;
    public const float EntryHeight = 9f;

    public static void Register(IResources resources) => resources.RegisterTemplate(OptionsMenu.TemplateName, Build);

    public static SceneObject Build(Transform? parent)
    {
        var canvas = UiFactory.RootCanvas("OptionsMenu", SortingOrder, parent);
        var root = canvas.SceneObject;
        // Inactive until the wiring is done: OptionsMenuView.OnStarted gives up when Model is
        // null, so it must not run before the assignments below.
        root.SetActive(false);
        var rootRect = (RectTransform)root.Transform;

        // Created before the menu and therefore behind it, so that it catches the clicks beside
        // the menu.
        var outside = UiFactory.Stretch("OutsideClick", rootRect);
        UiFactory.Image(outside, new Color(0, 0, 0, 0.15f));
        var outsideButton = outside.SceneObject.AddComponent<Button>();

        // Anchored at the window's bottom-left corner with the pivot at the menu's top-left;
        // OptionsMenuView.KeptInside computes positions for just this arrangement.
        var menu = UiFactory.Rect("Menu", rootRect, Vector2.Zero, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(Width, 0));
        UiFactory.Image(menu, UiFactory.Surface);
        var column = menu.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(1, 1, 1, 1);
        column.ChildForceExpandHeight = false;
        column.ChildControlHeight = true;
        // The height follows the rows: three entries and two dividers need 3 * 9 + 2 * 0.3 = 27.6,
        // plus the padding.
        menu.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var entry = UiFactory.Rect("EntryTemplate", menu, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, EntryHeight));
        entry.SceneObject.AddComponent<LayoutElement>().PreferredHeight = EntryHeight;
        var entryButton = UiFactory.Button(entry, "", 4, UiFactory.Surface, UiFactory.Ink);
        // The root is still switched off, hence includeInactive.
        entryButton.GetComponentInChildren<Label>(includeInactive: true)!.Alignment = TextAnchor.MiddleLeft;
        ((RectTransform)entryButton.GetComponentInChildren<Label>(includeInactive: true)!.Transform).Stretch(3, 0, 3, 0);
        // Stays inactive so that it takes no room in the column; AddEntry activates the copies.
        entry.SceneObject.SetActive(false);

        var divider = UiFactory.Rect("DividerTemplate", menu, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 0.3f));
        divider.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 0.3f;
        UiFactory.Image(divider, UiFactory.Divider, raycastTarget: false);
        divider.SceneObject.SetActive(false);

        var animator = root.AddComponent<Animator>();
        // Switches the two children and not the root, which carries the animator and the view and
        // has to keep running. The curve paths must match the object names given above.
        var closed = new AnimationClip("Closed",
            new AnimationCurve("OutsideClick", AnimatedProperty.Active, new Keyframe(0, 0)),
            new AnimationCurve("Menu", AnimatedProperty.Active, new Keyframe(0, 0)));
        // The menu unfolds from 85 % to full height in 0.12 s, downwards because its pivot is at
        // the top.
        var open = new AnimationClip("Open",
            new AnimationCurve("OutsideClick", AnimatedProperty.Active, new Keyframe(0, 1)),
            new AnimationCurve("Menu", AnimatedProperty.Active, new Keyframe(0, 1)),
            new AnimationCurve("Menu", AnimatedProperty.ScaleY, new Keyframe(0, 0.85f), new Keyframe(0.12f, 1)));
        // The name must equal OptionsMenuView.OpenParameter, which Rebuild sets from the model's
        // state.
        var controller = AnimatorController.FromClips(closed, open).AddParameter("IsOpen", AnimatorParameterType.Bool);
        controller.Layers[0].Transitions.Add(new AnimatorTransition("Closed", "Open", new AnimatorCondition("IsOpen", AnimatorConditionMode.If)));
        controller.Layers[0].Transitions.Add(new AnimatorTransition("Open", "Closed", new AnimatorCondition("IsOpen", AnimatorConditionMode.IfNot)));
        animator.Controller = controller;

        // OnCreated replaces the model's notification objects, so subscribers must come later, as
        // the view does in OnStarted.
        var model = root.AddComponent<OptionsMenu>();
        var view = root.AddComponent<OptionsMenuView>();
        view.Model = model;
        view.EntryTemplate = entry.SceneObject;
        view.DividerTemplate = divider.SceneObject;
        view.ContentRect = menu;
        view.PositioningRect = menu;
        view.StateAnimator = animator;
        view.OutsideClickButton = outsideButton;
        view.Canvas = canvas;
        root.SetActive(true);
        return root;
    }
}
