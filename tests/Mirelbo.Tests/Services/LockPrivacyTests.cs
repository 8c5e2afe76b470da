/*
 * Checks the privacy consent screen over the main menu: when it shows, which versions are stored,
 * what the version file may hold and what input it holds back. ConsentPlayer keeps one player's
 * stored values across launches, and ManualHttp holds each download until the test answers it, so
 * agreeing can be placed before or after the answer. A published version is stored during a run
 * but asked for only when the menu is next entered, so several tests launch twice or leave the
 * menu and return. The input tests repeat each action after agreeing to prove that it would
 * otherwise work.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Services;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Services;

/// <summary>
/// xUnit does not run tests of one collection beside each other, which matters to the test here
/// that counts allocations.
/// </summary>
[Collection(Allocations.Collection)]
public class LockPrivacyTests
{
    /// <summary>
    /// When the player presses the agree button, relative to the download's answer in the first
    /// launch.
    /// </summary>
    public enum Agree
    {
        Not,
        BeforeTheAnswer,
        AfterTheAnswer,
    }

    /// <summary>
    /// A launch: what the player had agreed to (null: never), what the server answers (null: the download
    /// fails), when the player agrees; then whether the screen showed, what is stored after the answer,
    /// whether the next launch shows the screen, and what agreeing there stores.
    /// </summary>
    public static TheoryData<string, int?, string?, Agree, bool, int?, int, bool, int?> Launches => new()
    {
        { "a first launch with no network", null, null, Agree.AfterTheAnswer, true, null, 1, false, null },
        { "the server publishes 3 after the player agreed to 1", 1, "3", Agree.Not, false, 3, 1, true, 3 },
        { "the player agrees before the answer and the server publishes 2", null, "2", Agree.BeforeTheAnswer, true, 2, 2, false, null },
        { "a version file of 2 and a line break", 1, "2\n", Agree.Not, false, 2, 1, true, 2 },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void The_screen_shows_until_the_player_agrees_to_the_version_last_published(
        string what, int? agreedTo, string? answer, Agree agree, bool blocked, int? published, int agreedAfter, bool blockedNext, int? agreedNext)
    {
        // Null means an empty store, so not even an earlier agreement is recorded; a number stores
        // that version as both agreed to and published.
        var player = agreedTo is int version ? ConsentPlayer.AgreedTo(version) : new ConsentPlayer();
        var http = new ManualHttp();
        using (var game = player.Launch(_ => http))
        {
            Assert.True(blocked == ConsentPlayer.Blocked(game), what + ": the screen at launch");
            // The request goes out during loading, before the first frame, and only once.
            Assert.Equal(["https://mirelbo.example/txt/privacy.txt"], http.Requested);
            game.Step();
            if (agree == Agree.BeforeTheAnswer)
            {
                // No published version is stored yet at this moment, so the agreement has to be
                // brought up to the version that arrives afterwards.
                game.Tap(ObjectNames.PrivacyAgreeButton);
            }

            http.Answer(answer is null ? HttpTextResult.Failure("offline") : HttpTextResult.Success(answer));
            game.Step();
            if (agree == Agree.AfterTheAnswer)
            {
                game.Tap(ObjectNames.PrivacyAgreeButton);
            }

            // The answer neither opens nor closes the screen in front of the player.
            Assert.Equal(blocked && agree == Agree.Not, ConsentPlayer.Blocked(game));
            Assert.Equal(published, player.Stored(PrefsStrings.PrivacyAgreeServVer));
            // The stored pair decides the next launch. With 1 agreed to and 3 published the screen
            // returns; agreeing just before an answer of 2 ends with 2 and 2, so it does not.
            // After a failed download the agreement is stored as 1 with nothing published, and the
            // screen stays away as well.
            Assert.Equal(agreedAfter, player.Stored(PrefsStrings.PrivacyAgreeLocalVer));
            Assert.Equal(1, player.Stored(PrefsStrings.IsPrivacyAgree));
            Assert.Equal(answer is null ? 1 : 0, game.Host.Log.ErrorCount);
        }

        // This launch is given no downloads of its own, so the screen can depend only on what the
        // first one stored.
        using var next = player.Launch();
        Assert.True(blockedNext == ConsentPlayer.Blocked(next), what + ": the screen at the next launch");
        if (blockedNext)
        {
            next.Step().Tap(ObjectNames.PrivacyAgreeButton);
            Assert.False(ConsentPlayer.Blocked(next));
            Assert.Equal(agreedNext, player.Stored(PrefsStrings.PrivacyAgreeLocalVer));
        }
    }

    /// <summary>What the version file may hold, and the version then taken as published; null: none, the download failed and the stored 1 stands.</summary>
    [Theory]
    [InlineData("2", 2)]
    [InlineData(" 1000000\n", 1_000_000)]
    [InlineData("0007", 7)]
    [InlineData("2147483647", null)]
    [InlineData("1000001", null)]
    [InlineData("0", null)]
    [InlineData("-5", null)]
    [InlineData("+5", null)]
    [InlineData("6\0", null)]
    [InlineData("\uFEFF3", null)]
    [InlineData("3.0", null)]
    [InlineData("٣", null)]
    [InlineData("", null)]
    public void Only_a_plain_whole_number_up_to_a_million_is_a_version_and_anything_else_is_a_failed_download(string file, int? version)
    {
        var player = ConsentPlayer.AgreedTo(1);
        var http = new ManualHttp();
        using (var game = player.Launch(_ => http))
        {
            game.Step();
            http.Answer(HttpTextResult.Success(file));
            game.Step();

            // The player starts with 1 stored as published, so a refused file must leave that 1 in
            // place and log one error.
            Assert.Equal(version ?? 1, player.Stored(PrefsStrings.PrivacyAgreeServVer));
            Assert.Equal(1, player.Stored(PrefsStrings.PrivacyAgreeLocalVer));
            Assert.Equal(version is null ? 1 : 0, game.Host.Log.ErrorCount);
        }

        // A refused file is no new version: the player who agreed to 1 is not asked again.
        using var next = player.Launch();
        // The pattern is false for null, so a refused file expects no screen; 2, 7 and 1,000,000
        // are above the agreed 1 and expect it.
        Assert.Equal(version is > 1, ConsentPlayer.Blocked(next));
    }

    [Fact]
    public void A_refused_version_file_is_quoted_short_with_its_invisible_characters_written_out()
    {
        var http = new ManualHttp();
        using var game = ConsentPlayer.AgreedTo(1).Launch(_ => http);
        var errors = new List<string>();
        // Subscribed before the answer is given, so that the refusal's error line is caught.
        game.Services.Log.Observed += (message, _, kind) =>
        {
            if (kind == LogKind.Error)
            {
                errors.Add(message);
            }
        };
        game.Step();

        // The file opens with an escape character and runs on for 100,000 digits, testing both the
        // spelling out of invisible characters and the cut in length.
        http.Answer(HttpTextResult.Success("\u001b[31m" + new string('9', 100_000)));
        game.Step();

        var line = Assert.Single(errors);
        Assert.StartsWith("Privacy download error the file holds \"\\u001B[31m999", line);
        Assert.True(line.Length < 200, line.Length + " characters");
    }

    [Fact]
    public void A_version_published_during_a_run_is_asked_for_when_the_player_next_comes_to_the_menu()
    {
        var player = ConsentPlayer.AgreedTo(1);
        var http = new ManualHttp();
        using var game = player.Launch(_ => http);
        game.Step();
        http.Answer(HttpTextResult.Success("2"));
        game.Step();
        Assert.False(ConsentPlayer.Blocked(game));

        // Leaving for another scene and coming back builds the menu anew within the same run, and
        // the stored 1 and 2 are then compared again.
        game.Tap(ObjectNames.ButtonBrainiac).Step();
        Assert.Equal(nameof(Mirelbo.Shell.ScenesNames.BrainiacScreen), game.Host.ActiveScene!.Name);
        game.Tap(ObjectNames.BackButton).Step();

        Assert.Equal(GameScenes.FirstScene, game.Host.ActiveScene!.Name);
        Assert.True(ConsentPlayer.Blocked(game));
    }

    [Fact]
    public void A_menu_waiting_under_the_screen_for_its_download_allocates_nothing_per_frame()
    {
        var http = new ManualHttp();
        using var game = new ConsentPlayer().Launch(_ => http);
        // Drawn, as a window draws every frame: what only the picture needs must allocate nothing either.
        game.Draw = true;
        // These frames run before the measurement, so that work done only on first use is not
        // counted.
        game.Step(120);
        // Without this check the test could pass on a menu that was no longer waiting; the
        // download stays open because it is never answered.
        Assert.True(ConsentPlayer.Blocked(game) && ConsentPlayer.Consent(game).IsFetching);

        Assert.Equal(0, Allocations.During(() => game.Step(200)));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "https://mirelbo.example/privacy/en/")]
    [InlineData(SystemLanguage.Russian, "https://mirelbo.example/privacy/ru/")]
    [InlineData(SystemLanguage.German, "https://mirelbo.example/privacy/de/")]
    [InlineData(SystemLanguage.French, "https://mirelbo.example/privacy/fr/")]
    [InlineData(SystemLanguage.Spanish, "https://mirelbo.example/privacy/es/")]
    public void The_read_button_opens_the_policy_in_the_players_language_and_the_screen_stays(SystemLanguage language, string policy)
    {
        using var game = new ConsentPlayer().Launch(language: language);
        game.Step();

        game.Tap(ObjectNames.PrivacyReadButton).Step();

        // The whole list is compared, so opening the page twice would fail as well.
        Assert.Equal([policy], ((RecordingUrlOpener)game.Services.Urls).Opened);
        Assert.True(ConsentPlayer.Blocked(game));
        Assert.Equal(0, game.Host.Log.ErrorCount);
    }

    /// <summary>
    /// Ways of reaching the menu by pointer, key or wheel, each carried out by Try and looked for
    /// by MenuMoved.
    /// </summary>
    public enum Attempt
    {
        ClickTheCentredCard,
        ClickExit,
        BackKey,
        Wheel,
        Drag,
    }

    [Theory]
    [InlineData(Attempt.ClickTheCentredCard)]
    [InlineData(Attempt.ClickExit)]
    [InlineData(Attempt.BackKey)]
    [InlineData(Attempt.Wheel)]
    [InlineData(Attempt.Drag)]
    public void Nothing_reaches_the_menu_under_the_screen_until_the_player_agrees(Attempt attempt)
    {
        using var game = new ConsentPlayer().Launch();
        game.Step();

        Try(game, attempt);
        Assert.True(ConsentPlayer.Blocked(game), "the screen must stay");
        Assert.False(MenuMoved(game), attempt + " reached the menu under the screen");

        // The same input once agreed does reach the menu, so the check above could fail.
        game.Tap(ObjectNames.PrivacyAgreeButton).Step();
        Try(game, attempt);
        Assert.True(MenuMoved(game), attempt + " did nothing even after agreeing");
    }

    [Theory]
    [InlineData(Keys.Enter, false)]
    [InlineData(Keys.KeypadEnter, false)]
    [InlineData(Keys.Space, false)]
    [InlineData(Keys.Enter, true)]
    public void The_first_Enter_or_Space_agrees_as_the_button_under_the_ring_does(int key, bool ringShownFirst)
    {
        using var game = new ConsentPlayer().Launch();
        game.Step();
        // Tab brings up the focus ring first, so Enter is tried both with the ring showing and
        // without it.
        if (ringShownFirst)
        {
            game.PressKey(Keys.Tab);
            game.Step();
        }

        game.PressKey(key);
        // Half a second gives a scene change or a quit panel wrongly set off by the same press
        // time to show before the checks below.
        game.Advance(0.5f);
        Assert.False(ConsentPlayer.Blocked(game), key + " left the screen up");

        // One press is one answer: the menu under the screen has not taken it too.
        Assert.Equal(GameScenes.FirstScene, game.Host.ActiveScene!.Name);
        Assert.False(game.Object(ObjectNames.QuitPanel).Get<Mirelbo.Shell.SimplePanel>()!.isActive);
    }

    private static void Try(HeadlessHost game, Attempt attempt)
    {
        var input = game.Host.Input;
        var centre = game.Host.Screen.ToPixels(MenuScene.CarouselCentre);
        switch (attempt)
        {
            case Attempt.ClickTheCentredCard:
                game.ClickAt(MenuScene.CarouselCentre);
                break;
            case Attempt.ClickExit:
                game.ClickAt(game.Object("ExitButton").WorldPosition);
                break;
            case Attempt.BackKey:
                game.PressKey(Keys.Escape);
                break;
            case Attempt.Wheel:
                // One notch of -1 turns the carousel on by one card, which MenuMoved sees as an
                // index other than 0.
                input.Wheel(centre, -1f);
                break;
            case Attempt.Drag:
                input.PointerMove(centre);
                input.PointerDown(centre);
                game.Step();
                // Ten moves of 30 pixels, with a frame after each, make a drag of 300 pixels to
                // the left rather than one jump.
                for (var i = 1; i <= 10; i++)
                {
                    input.PointerMove(centre - new Vector2(30f * i, 0f));
                    game.Step();
                }

                // Released exactly where the last move ended, 30 × 10 = 300 pixels from the
                // centre, so letting go adds no movement.
                input.PointerUp(centre - new Vector2(300f, 0f));
                break;
        }

        // A second of game time lets a turning carousel or a scene change finish before the caller
        // looks at the menu.
        game.Advance(1f);
    }

    /// <summary>Whether the menu did anything: left, quit or asked to, turned its carousel or sent an event.</summary>
    private static bool MenuMoved(HeadlessHost game) =>
        game.Host.ActiveScene!.Name != GameScenes.FirstScene
        || game.Host.QuitRequested
        || game.Object(ObjectNames.QuitPanel).Get<Mirelbo.Shell.SimplePanel>()!.isActive
        || game.Object(ObjectNames.ModeCarousel).Get<ScrollView>()!.CenteredIndex != 0
        || ((RecordingAnalytics)game.Services.Analytics).Events.Count > 0;
}
