namespace Mirelbo.Host;

/// <summary>The form a counted text takes for a number: "1 answer" is <see cref="One"/>, "5 answers" <see cref="Other"/> in English, <see cref="Many"/> in Russian.</summary>
public enum PluralCategory
{
    One,
    Few,
    Many,
    Other,
}
