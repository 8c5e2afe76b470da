using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>The record of one rank: its templates, in table order.</summary>
public sealed class StatusConfig
{
    /// <summary>A designer's label; the game never reads it.</summary>
    public string Name = string.Empty;

    public Status StatusKey;

    public QuestionProperty[] Property = [];

    /// <summary>One of the rank's templates, drawn with the running host's random source; null when the rank has none.</summary>
    public QuestionProperty? GetRandomProperty() => GetRandomProperty(GameHost.Running.Services.Random);

    public QuestionProperty? GetRandomProperty(IRandomSource random)
    {
        if (Property is null || Property.Length == 0)
        {
            return null;
        }

        return Property[random.Range(0, Property.Length)];
    }
}
