using Mirelbo.Desktop.Platform;
using Mirelbo.Tests.Host;
using static Mirelbo.Desktop.Tests.ConsentScreen;

namespace Mirelbo.Desktop.Tests;

/// <summary>The privacy consent screen in a real window, over the menu, with the version file on a loopback server.</summary>
public sealed class PrivacyWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private const int Tolerance = 6;
    private const string VersionPath = "/txt/privacy.txt";

    private readonly XvfbDisplay display;
    private readonly LocalHttpServer server = new();
    private readonly TempFolder temp = new();

    public PrivacyWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose()
    {
        temp.Dispose();
        server.Dispose();
    }

    [Fact]
    public void A_new_player_agrees_before_the_menu_takes_a_click_and_agrees_again_at_the_start_after_a_new_version()
    {
        // The first answer is version 1; the menu's next fetch, after a visit to the Puzzle screen, hears of version 2.
        // On the Puzzle screen the new player is greeted and closes the greeting before going back.
        server.Serve(VersionPath, "1", "2");
        var first = Run("first.txt", $"""
            at 0.3 pointer 5 5
            at 1.0 screenshot {temp["consent.png"]}
            at 1.1 click {Point(PuzzleCardAt)}
            at 1.8 key Escape
            at 2.4 screenshot {temp["still.png"]}
            at 2.5 click {Point(AgreeAt)}
            at 2.6 pointer 5 5
            at 3.2 screenshot {temp["menu.png"]}
            at 3.3 tap ButtonBrainiac
            at 3.8 tap Stage1Close
            at 4.0 key Escape
            at 5.0 screenshot {temp["back.png"]}
            at 5.1 quit
            """);

        AssertCleanExit(first);
        Check(temp["consent.png"], AssertConsent);

        // Neither the click on the card beneath nor the back key did anything: the window is open, the screen still up.
        Check(temp["still.png"], AssertConsent);

        // The run's first menu opens with its reveal, under a cover of the menu's own background.
        Check(temp["menu.png"], AssertConsentGone);

        // Version 2 came in while the player was on the menu again: the running game stays open. (The player
        // left during the reveal's first second, before it counted as played, so the menu reveals itself again.)
        Check(temp["back.png"], AssertConsentGone);

        Assert.Equal((1, 1, 2), Consent());
        Assert.Equal(2, server.Requests);

        var second = Run("second.txt", $"""
            at 0.3 pointer 5 5
            at 1.0 screenshot {temp["again.png"]}
            at 1.1 click {Point(AgreeAt)}
            at 1.2 pointer 5 5
            at 1.8 screenshot {temp["open.png"]}
            at 1.9 quit
            """);

        AssertCleanExit(second);
        Check(temp["again.png"], AssertConsent);

        Check(temp["open.png"], AssertConsentGone);

        Assert.Equal((1, 2, 2), Consent());
    }

    [Fact]
    public void The_screen_speaks_the_players_language_in_the_small_window_and_the_maximised_one()
    {
        server.Serve(VersionPath, "1");
        var titles = new List<Screenshot>();
        try
        {
            foreach (var (language, locale) in new[] { ("English", "en_GB.UTF-8"), ("Russian", "ru_RU.UTF-8"), ("German", "de_DE.UTF-8") })
            {
                var run = Run(language + ".txt", $"""
                    at 0.3 pointer 5 5
                    at 1.0 screenshot {temp[language + "-small.png"]}
                    at 1.1 resize 1280x1024
                    at 1.9 screenshot {temp[language + "-large.png"]}
                    at 2.0 quit
                    """,
                    locale,
                    data: "data-" + language);

                AssertCleanExit(run);
                using (var large = Screenshot.Load(temp[language + "-large.png"]))
                {
                    Assert.Equal((1280, 1024), (large.Width, large.Height));
                    AssertConsent(large);
                }

                var small = Screenshot.Load(temp[language + "-small.png"]);
                titles.Add(small);
                Assert.Equal((540, 960), (small.Width, small.Height));
                AssertConsent(small);
            }

            // Each language writes its own title and text.
            for (var i = 0; i < titles.Count; i++)
            {
                for (var j = i + 1; j < titles.Count; j++)
                {
                    Assert.True(titles[i].CountDifferent(titles[j], Title, 40) > 200, titles[i].Path + " and " + titles[j].Path + " have one title");
                    Assert.True(titles[i].CountDifferent(titles[j], Body, 40) > 500, titles[i].Path + " and " + titles[j].Path + " have one text");
                }
            }
        }
        finally
        {
            titles.ForEach(t => t.Dispose());
        }
    }

    private static void Check(string path, Action<Screenshot> check)
    {
        using var shot = Screenshot.Load(path);
        check(shot);
    }

    private static void AssertConsent(Screenshot shot)
    {
        shot.AssertRegion(CardMargin, Card, Tolerance, "consent card");
        shot.AssertRegion(OnPuzzleCard, Card, Tolerance, "consent card over the menu's Puzzle card");
        shot.AssertRegion(AgreeEnd, Agree, Tolerance, "agree button");
        Assert.True(shot.CountNearWhite(Title) > 300, "no title in " + shot.Path);
    }

    /// <summary>Where the consent card and its agree button were, the menu's background shows.</summary>
    private static void AssertConsentGone(Screenshot shot)
    {
        shot.AssertRegion(CardMargin, MenuBackground, Tolerance, "menu background where the consent card was");
        shot.AssertRegion(AgreeEnd, MenuBackground, Tolerance, "menu background where the agree button was");
    }

    private static void AssertCleanExit(GameRun run)
    {
        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("error:", run.Stderr);
        Assert.DoesNotContain("exception:", run.Stderr);
    }

    /// <summary>What the saved game holds: agreed (1 once agreed), the version agreed to, the version last published.</summary>
    private (int Agreed, int Local, int Published) Consent()
    {
        using var prefs = SqlitePreferences.Open(temp["data"], new Mirelbo.Host.DebugLog());
        return (prefs.Obscured.GetInt("IsPrivacyAgree"), prefs.Obscured.GetInt("PrivacyAgreeLocalVer"), prefs.Obscured.GetInt("PrivacyAgreeServVer"));
    }

    /// <param name="data">The data folder's name; a first launch in each language needs a folder of its own, since later starts keep the language of the first.</param>
    private GameRun Run(string name, string script, string locale = WindowGame.English, string data = "data") =>
        WindowGame.Play(display, temp, script, ["--privacy-url", server.Url("/")], locale, data, name);
}
