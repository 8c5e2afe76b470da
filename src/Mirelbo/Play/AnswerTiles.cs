using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Play;

/// <summary>Finds the answer tiles of the running game that do, or do not, carry the answer, in every mode with an answer grid.</summary>
/// <remarks>
/// For the autoplay bots and the scripts' tap-right and tap-wrong. A tile is told by its label's text
/// against the answer its grid was built for, written in plain decimal, exactly as the tile's own tap
/// handler judges it.
/// </remarks>
public static class AnswerTiles
{
    /// <summary>The tile that shows the answer, or null with <paramref name="reason"/> saying why there is none.</summary>
    public static SceneObject? Right(GameHost host, out string? reason)
    {
        var tiles = Tiles(host, out var grid, out reason);
        if (tiles is null)
        {
            return null;
        }

        var answer = NumberText.Int(grid!.CurrentAnswer);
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
        var tiles = Tiles(host, out var grid, out reason);
        if (tiles is null)
        {
            return null;
        }

        var answer = NumberText.Int(grid!.CurrentAnswer);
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

    /// <summary>The tiles that the scene's grid builder fills, or null when the scene has no answer grid.</summary>
    private static SceneObject?[]? Tiles(GameHost host, out AnswerGrid? grid, out string? reason)
    {
        grid = host.Find(ObjectNames.AnswersGenerator)?.Get<AnswerGrid>();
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

        reason = null;
        return tiles;
    }

    private static bool ShowsAnswer(SceneObject tile, string answer) =>
        string.Equals(tile.GetInChildren<Label>(includeInactive: true)?.Text, answer, StringComparison.Ordinal);
}
