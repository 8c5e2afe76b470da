namespace Mirelbo.Services;

/// <summary>Where the on-screen log sits.</summary>
public enum anchorLog
{
    top = 0,
    bottom = 1,
}
