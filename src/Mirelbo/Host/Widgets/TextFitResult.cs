namespace Mirelbo.Host;

/// <summary>How a text came to fit its box.</summary>
public enum TextFitResult
{
    /// <summary>At its own size, as written.</summary>
    Fits,

    /// <summary>Set smaller, no further than its floor.</summary>
    Shrunk,

    /// <summary>Wrapped onto more lines, at its floor or above.</summary>
    Wrapped,

    /// <summary>Only under its floor: the box is too small for the text.</summary>
    BelowFloor,

    /// <summary>Not at all: the text runs out of its box.</summary>
    Overflows,
}
