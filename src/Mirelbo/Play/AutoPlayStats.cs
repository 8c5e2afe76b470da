using System.Globalization;

namespace Mirelbo.Play;

/// <summary>What the autoplay bot has done so far, with the stored totals of both difficulties.</summary>
/// <param name="Games">Games played to their game-over panel.</param>
/// <param name="Answers">Taps the game judged: <paramref name="Right"/> plus <paramref name="Wrong"/>.</param>
/// <param name="Timeouts">Games that ended because the question time ran out.</param>
/// <param name="EasyGames">Games played in Easy (Puzzle); the rest were Hard (Puzzle+).</param>
/// <param name="TotalEasy">The stored total of Easy.</param>
/// <param name="TotalHard">The stored total of Hard.</param>
/// <param name="Boosters">Skip, helper and freeze boosters spent: every fall of their stored counts.</param>
public sealed record AutoPlayStats(
    int Games,
    int Answers,
    int Right,
    int Wrong,
    int Timeouts,
    int EasyGames,
    int HardGames,
    float TotalEasy,
    float TotalHard,
    int Boosters)
{
    /// <summary>The one-line summary of a run, with the run's frames, its speed and the errors logged.</summary>
    public string Line(long frames, long simFps, int errors) => string.Create(
        CultureInfo.InvariantCulture,
        $"autoplay: games={Games} answers={Answers} right={Right} wrong={Wrong} timeouts={Timeouts} total_easy={TotalEasy:0.0} total_hard={TotalHard:0.0} boosters={Boosters} frames={frames} sim_fps={simFps} errors={errors}");
}
