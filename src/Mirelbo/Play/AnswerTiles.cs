using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;

namespace Mirelbo.Play;

/// <summary>Finds the answer tiles of the running game that do, or do not, carry the answer: in every mode with an answer grid, and Blitz's "Yes" and "No".</summary>
/// <remarks>
/// For the autoplay bots and the scripts' tap-right and tap-wrong. A tile is told by its label's text
/// against what its own tap handler judges it by: the answer its grid was built for, written in plain
/// decimal, or in Blitz the judgement the proposal asks for.
/// </remarks>
public static class AnswerTiles
{
    /// <summary>The tile that shows the answer, or null with <paramref name="reason"/> saying why there is none.</summary>
    public static SceneObject? Right(GameHost host, out string? reason)
    {
        var tiles = Tiles(host, out var answer, out reason);
        if (tiles is null)
        {
            return null;
        }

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
        var tiles = Tiles(host, out var answer, out reason);
        if (tiles is null)
        {
            return null;
        }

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

    /// <summary>The tiles of the scene and the text the right one shows, or null when the scene has no tiles to answer with.</summary>
    private static SceneObject?[]? Tiles(GameHost host, out string answer, out string? reason)
    {
        answer = string.Empty;
        var generator = host.Find(ObjectNames.QuestionGenerator);
        if (generator?.Get<Blitz_QuestionGenerator>() is not null)
        {
            answer = Blitz_QuestionGenerator.YesNo;
            reason = null;
            return [host.Find(ObjectNames.YesTile), host.Find(ObjectNames.NoTile)];
        }

        var grid = host.Find(ObjectNames.AnswersGenerator)?.Get<AnswerGrid>();
        if (grid is null)
        {
            reason = "no answer grid in scene '" + (host.ActiveScene?.Name ?? "(none)") + "'";
            return null;
        }

        var tiles = grid.Answers;
        if (tiles.Length == 0)
        {
            reason = "the answer grid of scene '" + host.ActiveScene?.Name + "' has no tiles";
            return null;
        }

        answer = NumberText.Int(grid.CurrentAnswer);
        reason = null;
        return tiles;
    }

    private static bool ShowsAnswer(SceneObject tile, string answer) =>
        string.Equals(tile.GetInChildren<Label>(includeInactive: true)?.Text, answer, StringComparison.Ordinal);
}
