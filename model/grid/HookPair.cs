namespace Orvane.Model;

/// <summary>The ordered pair of hook ids that identifies a fixed distance or a measure without collisions.</summary>
public readonly record struct HookPair(int Orig, int Dest)
{
    public static HookPair Of(Position orig, Position dest) => new(orig.Hook.Id, dest.Hook.Id);
}
