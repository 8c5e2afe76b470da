using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>The record of one rank: its templates, in table order.</summary>
public sealed class StatusConfig
{
    private static readonly IRandomSource Fallback = new SeededRandom();

    /// <summary>A designer's label; the game never reads it.</summary>
    public string Name = string.Empty;

    public Status StatusKey;

    public QuestionProperty[] Property = [];

    /// <summary>One of the rank's templates, each equally likely on every call; null when the rank has none.</summary>
    public QuestionProperty? GetRandomProperty() => GetRandomProperty(GameHost.Current?.Services.Random ?? Fallback);

    public QuestionProperty? GetRandomProperty(IRandomSource random)
    {
        if (Property is null || Property.Length == 0)
        {
            return null;
        }

        return Property[random.Range(0, Property.Length)];
    }
}
