namespace Mirelbo.Host;

/// <summary>How many colours a player may take; the screens paint them.</summary>
public static class PlayerColours
{
    public const int Count = 8;

    /// <summary>A colour index read from anywhere, as one a player may have: out of range reads as the first.</summary>
    public static int Of(int index) => index is >= 0 and < Count ? index : 0;
}
