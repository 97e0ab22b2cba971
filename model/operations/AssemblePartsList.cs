/*
 * Turns a cabinet into a flat list of priced parts by visiting its items and the boxes each one
 * reports through Iterate. The evaluator carries the state: a box's measures and material price go
 * in first, then the formulas named after the handle and the item read them. Each reported box
 * adds its own entry, so an item with several boxes is listed several times.
 */
namespace Orvane.Model;

/// <summary>Prices every piece of a cabinet, and its handles, by the formulas registered under their names.</summary>
public sealed class AssemblePartsList : Operation<AssemblePartsList>
{
    public List<Part> Assemble(RootField rootField, FunctionEvaluator evaluator)
    {
        var parts = new List<Part>();
        TraverseItems.Instance.Traverse(rootField, item =>
        {
            item.Iterate((_, blf, trb) =>
            {
                float w = MathF.Abs(trb.X - blf.X), h = MathF.Abs(trb.Y - blf.Y), d = MathF.Abs(trb.Z - blf.Z);
                // Lengths are in millimetres: a 600 by 800 front gives 480000 * 1e-6 = 0.48 as
                // area and 2800 * 1e-3 = 2.8 as perimeter.
                const float mm2 = 1e-6f, mm = 1e-3f, mm3 = 1e-9f;
                // A fresh set per piece: a material price must not reach an item without a texture.
                evaluator.ResetVariables();
                evaluator.Set(Variable.WidthInMM, w);
                evaluator.Set(Variable.HeightInMM, h);
                evaluator.Set(Variable.DepthInMM, d);
                evaluator.Set(Variable.FrontAreaInM2, w * h * mm2);
                evaluator.Set(Variable.FrontPerimeterInM, (2 * w + 2 * h) * mm);
                evaluator.Set(Variable.SideAreaInM2, h * d * mm2);
                evaluator.Set(Variable.SidePerimeterInM, (2 * h + 2 * d) * mm);
                evaluator.Set(Variable.GroundAreaInM2, w * d * mm2);
                evaluator.Set(Variable.GroundPerimeterInM, (2 * w + 2 * d) * mm);
                evaluator.Set(Variable.VolumeInM3, w * h * d * mm3);
                if (item.GetChild<TextureItem>() is { Name.Length: > 0 } texture)
                    evaluator.Set(Variable.MaterialPricePerM2, evaluator.EvaluateFunction(texture.Name));
                // Priced with the measures of the piece that carries it, and listed ahead of that
                // piece.
                if (item.GetChild<HandleItem>() is { Name.Length: > 0 } handle)
                    parts.Add(new Part(handle.Name, evaluator.EvaluateFunction(handle.Name)));
                parts.Add(new Part(item.Name, evaluator.EvaluateFunction(item.Name)));
            });
            return true;
        });
        return parts;
    }
}
