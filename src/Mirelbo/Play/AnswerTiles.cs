using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Play;

/// <summary>Finds the answer tiles of the running main-mode game that do, or do not, carry the answer.</summary>
/// <remarks>
/// For the autoplay bot and the scripts' tap-right and tap-wrong. A tile is told by its label's text
/// against the answer written in plain decimal, exactly as the tile's own tap handler judges it.
/// </remarks>
public static class AnswerTiles
{
    /// <summary>The tile that shows the answer, or null with <paramref name="reason"/> saying why there is none.</summary>
    public static SceneObject? Right(GameHost host, out string? reason)
    {
        var tiles = Tiles(host, out reason);
        if (tiles is null)
        {
            return null;
        }

        var answer = NumberText.Int(QuestionGenerator.Summ);
        for (var i = 0; i < tiles.Length; i++)
        {
            if (tiles[i] is { } tile && ShowsAnswer(tile, answer))
            {
                return tile;
            }
        }

        reason = "no tile shows the answer " + answer;
        return null;
    }

    /// <summary>
    /// A tile that does not show the answer: the <paramref name="pick"/>-th of them in grid order from 0,
    /// counted round (−1 is the last); null with <paramref name="reason"/> when every tile shows it.
    /// </summary>
    public static SceneObject? Wrong(GameHost host, int pick, out string? reason)
    {
        var tiles = Tiles(host, out reason);
        if (tiles is null)
        {
            return null;
        }

        var answer = NumberText.Int(QuestionGenerator.Summ);
        var count = 0;
        for (var i = 0; i < tiles.Length; i++)
        {
            if (tiles[i] is { } tile && !ShowsAnswer(tile, answer))
            {
                count++;
            }
        }

        if (count == 0)
        {
            reason = "every tile shows the answer " + answer;
            return null;
        }

        var wanted = ((pick % count) + count) % count;
        for (var i = 0; i < tiles.Length; i++)
        {
            if (tiles[i] is { } tile && !ShowsAnswer(tile, answer) && wanted-- == 0)
            {
                return tile;
            }
        }

        return null;
    }

    /// <summary>The tiles that the grid builder fills, or null when no main-mode game is on.</summary>
    private static SceneObject?[]? Tiles(GameHost host, out string? reason)
    {
        var scene = host.ActiveScene?.Name;
        if (scene != GameBrainiacScene.Name)
        {
            reason = "no answer tiles in scene '" + (scene ?? "(none)") + "' (they are in '" + GameBrainiacScene.Name + "')";
            return null;
        }

        var tiles = host.Find(ObjectNames.AnswersGenerator)?.Get<GenerateAnswers>()?.Answers;
        if (tiles is null || tiles.Length == 0)
        {
            reason = "the game scene has no answer grid";
            return null;
        }

        reason = null;
        return tiles;
    }

    private static bool ShowsAnswer(SceneObject tile, string answer) =>
        string.Equals(tile.GetInChildren<Label>(includeInactive: true)?.Text, answer, StringComparison.Ordinal);
}
