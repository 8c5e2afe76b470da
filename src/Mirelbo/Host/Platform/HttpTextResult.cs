namespace Mirelbo.Host;

/// <summary>The body of a download, or why there is none.</summary>
public sealed record HttpTextResult(bool Ok, string Text, string Error)
{
    public static HttpTextResult Success(string text) => new(true, text, string.Empty);

    public static HttpTextResult Failure(string error) => new(false, string.Empty, error);
}
