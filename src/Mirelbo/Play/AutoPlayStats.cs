using System.Globalization;

namespace Mirelbo.Play;

/// <summary>What the autoplay bot has done so far, with the stored totals of both difficulties.</summary>
/// <param name="Games">Games played to their end: their result panel, or a new rank that took the bot to the main-mode menu.</param>
/// <param name="Answers">Taps the game judged: <paramref name="Right"/> plus <paramref name="Wrong"/>.</param>
/// <param name="Timeouts">Games that ended because the question time ran out.</param>
/// <param name="EasyGames">Games played in Easy (Puzzle); the rest were Hard (Puzzle+).</param>
/// <param name="TotalEasy">The stored total of Easy.</param>
/// <param name="TotalHard">The stored total of Hard.</param>
/// <param name="RankEasy">The stored rank of Easy.</param>
/// <param name="RankHard">The stored rank of Hard.</param>
/// <param name="Achievements">Achievements the two totals have reached, Easy's and Hard's together (at most 30).</param>
/// <param name="Boosters">Skip, helper and freeze boosters spent: every fall of their stored counts.</param>
/// <param name="PopUps">Windows the bot closed: new ranks, achievements, gifts, and countdowns it did not wait out.</param>
/// <param name="RankUps">New-rank windows closed, each of which ended its game for the main-mode menu.</param>
/// <param name="HistoryGames">Finished games the history kept during the run.</param>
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
    string RankEasy,
    string RankHard,
    int Achievements,
    int Boosters,
    int PopUps,
    int RankUps,
    int HistoryGames = 0)
{
    /// <summary>The one-line summary of a run, with the run's frames, its speed and the errors logged.</summary>
    /// <remarks>
    /// The totals are rounded as doubles: a float's own "0.0" first rounds to seven digits and then again,
    /// so 24028.547 would read 24028.6, which is not what the saved game holds.
    /// </remarks>
    public string Line(long frames, long simFps, int errors) => string.Create(
        CultureInfo.InvariantCulture,
        $"autoplay: games={Games} answers={Answers} right={Right} wrong={Wrong} timeouts={Timeouts} total_easy={(double)TotalEasy:0.0} total_hard={(double)TotalHard:0.0} rank_easy={RankEasy} rank_hard={RankHard} achievements={Achievements} boosters={Boosters} popups={PopUps} history_games={HistoryGames} frames={frames} sim_fps={simFps} errors={errors}");
}
