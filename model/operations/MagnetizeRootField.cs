using System.Numerics;

namespace Orvane.Model;

/// <summary>Snaps a cabinet's outer edges (moves) or body corner (resizes) to the lines of the other cabinets.</summary>
public class MagnetizeRootField : Operation<MagnetizeRootField>
{
    public Vector2 MagnetizeForMove(RootField rootField, Vector2 newBottomLeft)
    {
        float w = rootField.FieldWidth, h = rootField.FieldHeight;
        var magnet = MagnetizePosition.Instance;
        magnet.Prepare(rootField.Env.RootFields, rootField, false, true);
        float c = magnet.MagnetizeX(newBottomLeft.X);
        float d = magnet.MagnetizeY(newBottomLeft.Y);
        float e = magnet.MagnetizeX(newBottomLeft.X + w);
        float f = magnet.MagnetizeY(newBottomLeft.Y + h);
        // Of the two edges of an axis the one whose snap moves it further wins; a tie goes to the right or top edge.
        float x = MathF.Abs(newBottomLeft.X - c) > MathF.Abs(newBottomLeft.X + w - e) ? c : e - w;
        float y = MathF.Abs(newBottomLeft.Y - d) > MathF.Abs(newBottomLeft.Y + h - f) ? d : f - h;
        return new Vector2(x, y);
    }

    public Vector2 MagnetizeForScale(RootField rootField, Vector2 newTopRight)
    {
        var magnet = MagnetizePosition.Instance;
        magnet.Prepare(rootField.Env.RootFields, rootField, false, true);
        return new Vector2(magnet.MagnetizeX(newTopRight.X), magnet.MagnetizeY(newTopRight.Y));
    }
}
