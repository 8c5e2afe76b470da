namespace Mirelbo.Host;

/// <summary>How a rewarded video ended.</summary>
public enum VideoResult
{
    Finished,
    Skipped,
    Failed,
}
