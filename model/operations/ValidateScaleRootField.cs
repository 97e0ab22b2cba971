/*
 * Reads the measures of a cabinet that has already been scaled, so it must run after the scaling
 * and after Prepare has supplied the patterns. Each axis is checked by itself: a walk along its
 * measure path looks for negative lengths, and each one found is turned into the total length its
 * surroundings need. The caller scales again with the corner returned here when the result is
 * false.
 */
using System.Numerics;

namespace Orvane.Model;

/// <summary>Checks a resized cabinet for measures pushed below zero and finds the smallest corner at which its fixed
/// distances fit.</summary>
public class ValidateScaleRootField : Operation<ValidateScaleRootField>
{
    ScalePattern? _scalePatternX;
    ScalePattern? _scalePatternY;

    public void Prepare(ScalePattern scalePatternX, ScalePattern scalePatternY)
    {
        _scalePatternX = scalePatternX;
        _scalePatternY = scalePatternY;
    }

    public bool ValidateScale(RootField rootField, Vector2 newTopRight, out Vector2 validTopRight)
    {
        bool okX = ValidateLength(rootField.MeasurePathH, out float minX);
        bool okY = ValidateLength(rootField.MeasurePathV, out float minY);
        validTopRight = newTopRight;
        // Only a failing axis is replaced; the pattern's offset turns the minimal length into a
        // corner coordinate.
        if (!okX) validTopRight.X = _scalePatternX!.Offset + minX;
        if (!okY) validTopRight.Y = _scalePatternY!.Offset + minY;
        return okX && okY;
    }

    bool ValidateLength(MeasurePath path, out float minimal)
    {
        bool valid = true;
        float min = 0f;
        if (path.InitialControl is { } initial)
            path.TraverseSuc(initial, (measure, _) =>
            {
                if (measure.MeasureLength < 0f)
                {
                    valid = false;
                    // The largest need wins, since one length must satisfy them all: 500 and 620
                    // give 620.
                    min = MathF.Max(min, CalculateMinimalLength(measure));
                }
                return true;
            });
        minimal = min;
        return valid;
    }

    float CalculateMinimalLength(MeasureWidget m)
    {
        var path = m.MeasurePath;
        // Sums what cannot shrink around the negative measure. With hook differences of 9 and -9
        // throughout and one fixed 300 before it, the begin side is 9 + 9 + 300 + 9 = 327, the end
        // side 9, together 336.
        float beginLength = m.Orig!.HookDiff;
        HookPosition beginHook = m.PreHook;
        if (path.HasPreControl(m))
        {
            var begin = path.FindPreControl(m);
            path.TraversePre(begin, (previous, measure) =>
            {
                // The run ends at the first measure without a fixed distance, because that one can
                // still give way.
                if (!measure.HasDistance) return false;
                beginLength += MathF.Abs(measure.Dest!.HookDiff) + measure.Distance!.Value + measure.Orig!.HookDiff;
                begin = previous;
                return true;
            });
            beginHook = begin.Hook!;
        }
        float endLength = MathF.Abs(m.Dest!.HookDiff);
        HookPosition endHook = m.SucHook;
        if (path.HasSucControl(m))
        {
            var end = path.FindSucControl(m);
            path.TraverseSuc(end, (measure, next) =>
            {
                if (!measure.HasDistance) return false;
                endLength += measure.Orig!.HookDiff + measure.Distance!.Value + MathF.Abs(measure.Dest!.HookDiff);
                end = next;
                return true;
            });
            endHook = end.Hook!;
        }
        var pattern = m.Orientation == ItemTrait.Orientation.Vertical ? _scalePatternY! : _scalePatternX!;
        return pattern.CalculateLength(beginHook, endHook, beginLength + endLength);
    }
}
