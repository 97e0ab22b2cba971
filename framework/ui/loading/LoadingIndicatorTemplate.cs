/*
 * Supplies the object tree that LoadingIndicator instantiates by template name. Build makes a
 * root, either an overlay canvas with a shade or a small rectangle under the given parent, puts a
 * ring of dots in it and adds the LoadingIndicatorView that turns the ring.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.LoadingIndicatorModule.Scripts;

/// <summary>Builds the built-in "LoadingIndicator" template: a turning ring of dots, on its own overlay canvas when it has no parent.</summary>
public static class LoadingIndicatorTemplate
{
    public const int SortingOrder = 950;
    public const float Size = 14f;
    const int Dots = 8;

    public static void Register(IResources resources) => resources.RegisterTemplate(LoadingIndicator.TemplateName, Build);

    public static SceneObject Build(Transform? parent)
    {
        SceneObject root;
        Transform holder;
        if (parent is null)
        {
            var canvas = UiFactory.RootCanvas("LoadingIndicator", SortingOrder);
            root = canvas.SceneObject;
            var shade = UiFactory.Stretch("Shade", root.Transform);
            UiFactory.Image(shade, new Color(1, 1, 1, 0.35f));
            holder = root.Transform;
        }
        else
        {
            var rect = UiFactory.Centered("LoadingIndicator", parent, new Vector2(Size, Size));
            root = rect.SceneObject;
            holder = rect;
        }
        var spinner = UiFactory.Centered("Spinner", holder, new Vector2(Size, Size));
        for (int i = 0; i < Dots; i++)
        {
            // Eight dots stand 45 degrees apart, on a radius of 14 * 0.38 = 5.32.
            float angle = i * MathF.Tau / Dots;
            float r = Size * 0.38f;
            // Grows from 1.6 for the first dot to 3.0 for the last. The product 1.4f * i comes
            // first, which keeps the division in floats; a bracketed i / (Dots - 1) would be
            // integer division and give 0 up to the last dot.
            float dot = 1.6f + 1.4f * i / (Dots - 1);
            var d = UiFactory.Centered("Dot" + i, spinner, new Vector2(dot, dot), new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r));
            var c = UiFactory.Accent;
            // Opacity rises along the ring in the same way, from 0.25 to 1.
            UiFactory.Image(d, new Color(c.R, c.G, c.B, 0.25f + 0.75f * i / (Dots - 1)), raycastTarget: false);
        }
        var view = spinner.SceneObject.AddComponent<LoadingIndicatorView>();
        view.Rect = spinner;
        return root;
    }
}
