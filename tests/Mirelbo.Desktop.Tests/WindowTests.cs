/*
 * Plays the game through timed scripts and judges it by its exit, its screenshots and its saved
 * preferences. Each test makes a temporary folder, builds a script whose pictures land there, and
 * hands it to one of the run helpers, which all end in WindowGame.Play on the shared X display.
 * AssertCleanExit comes before any picture is loaded, since a failed run may have left none and
 * its own output says more than a missing file. Times in a script are seconds, spaced to outlast
 * the transitions between steps, so a change to the game's timing can call for new ones.
 */
using Mirelbo.Core;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Scenes;
using Mirelbo.Tests.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>The game in a real window under X: scripted runs whose screenshots are checked pixel by pixel.</summary>
public class WindowTests : IClassFixture<XvfbDisplay>
{
    /// <summary>
    /// The colour distance allowed on flat areas. Text is counted with a looser 40 instead, because
    /// smoothed glyph edges blend into what lies behind them.
    /// </summary>
    private const int Tolerance = 6;

    /// <summary>
    /// xUnit creates the fixture once for the class and passes it to the constructor for each test.
    /// Tests of one class run in sequence, so two games do not share the display at the same
    /// moment.
    /// </summary>
    private readonly XvfbDisplay display;

    public WindowTests(XvfbDisplay display) => this.display = display;

    [Fact]
    public void A_tapped_button_opens_a_panel_that_the_back_key_closes_and_the_window_stays()
    {
        using var temp = new TempFolder();
        // Each picture is taken 0.7 s or more after the action it shows, which gives the panel
        // time to open or close. The pointer returns to the button after Escape, so the last
        // picture also shows whether the main panel takes input again.
        var run = RunScript(temp, $"""
            # The window opens under the resting mouse; move it away before the first picture.
            at 0.3 pointer 5 5
            at 1.0 screenshot {temp["before.png"]}
            at 1.1 tap {DemoScene.Button}
            at 1.8 screenshot {temp["settings.png"]}
            at 1.9 key Escape
            at 2.0 pointer {DemoScene.ButtonX} {DemoScene.ButtonY}
            at 2.7 screenshot {temp["after.png"]}
            at 2.8 quit
            """);

        AssertCleanExit(run);
        using var before = Screenshot.Load(temp["before.png"]);
        using var settings = Screenshot.Load(temp["settings.png"]);
        using var after = Screenshot.Load(temp["after.png"]);
        // At 540 by 960 the window has the picture's own shape, so there are no bars here; the
        // resize test covers those.
        Assert.Equal((540, 960), (before.Width, before.Height));
        foreach (var region in DemoScene.BackgroundRegions)
        {
            before.AssertRegion(region, DemoScene.Background, Tolerance, "main panel");
            settings.AssertRegion(region, DemoScene.SettingsBackground, Tolerance, "settings panel after the tap");
            after.AssertRegion(region, DemoScene.Background, Tolerance, "main panel after Escape");
        }

        before.AssertRegion(DemoScene.ButtonRegion, DemoScene.ButtonNormal, Tolerance, "button at rest");
        // The same region is at rest in the first picture and hovered in this one. A panel that
        // looked closed but still caught the pointer would leave the button in its normal colour.
        after.AssertRegion(DemoScene.ButtonRegion, DemoScene.ButtonHover, Tolerance, "button under the pointer");
        Assert.True(before.CountNearWhite(DemoScene.TitleRegion) > 200, "no title text in " + before.Path);
    }

    [Fact]
    public void A_resized_window_shows_the_whole_picture_between_black_bars()
    {
        using var temp = new TempFolder();
        var run = RunScript(temp, $"""
            at 0.3 pointer 5 5
            at 0.4 resize 900x900
            at 1.2 screenshot {temp["wide.png"]}
            at 1.3 resize 600x1400
            at 2.1 screenshot {temp["tall.png"]}
            at 2.2 quit
            """);

        AssertCleanExit(run);
        using (var wide = Screenshot.Load(temp["wide.png"]))
        {
            Assert.Equal((900, 900), (wide.Width, wide.Height));
            // The picture keeps its 9:16 shape: at 900 high it is 900 x 9 / 16 = 506.25 wide, cut
            // to 506, and (900 - 506) / 2 = 197 is left on each side. The bar checks stop two
            // pixels short of the picture, at 195 and from 705, to keep clear of its blended edge.
            Assert.Equal((197, 0, 506, 900), (wide.Box.X, wide.Box.Y, wide.Box.Width, wide.Box.Height));
            wide.AssertRegion((0, 0, 195, 900), Rgb.Black, Tolerance, "left bar");
            wide.AssertRegion((705, 0, 195, 900), Rgb.Black, Tolerance, "right bar");
            AssertPicture(wide);
        }

        using var tall = Screenshot.Load(temp["tall.png"]);
        Assert.Equal((600, 1400), (tall.Width, tall.Height));
        // Here the width sets the scale: 600 x 16 / 9 is about 1067 high, which leaves some 333
        // for the two bars. The box measured in the screenshot gives the bar heights, less a pixel
        // or so at the edges, so rounding either way passes.
        tall.AssertRegion((0, 0, 600, tall.Box.Y - 1), Rgb.Black, Tolerance, "top bar");
        tall.AssertRegion((0, tall.Box.Y + tall.Box.Height + 1, 600, tall.Box.Y - 2), Rgb.Black, Tolerance, "bottom bar");
        AssertPicture(tall);
    }

    [Fact]
    public void A_game_played_from_the_menu_shows_its_question_the_flash_of_a_right_answer_its_pause_and_its_game_over()
    {
        using var temp = new TempFolder();

        // A new player, straight from the menu once the privacy policy is agreed to, who closes the greeting and the first game's two tutorial cards.
        // The right answer, about a second into the first question, stays below the first rank's 20 points, so no window opens; after
        // its one-second transition the second question costs a life, is paused for a moment, hovered and then left to run out: at most
        // 3 s of its template and 7 s more in Puzzle.
        using var server = new LocalHttpServer();
        // The game asks this local server for the privacy policy, through the --privacy-url
        // argument below, so the run needs no outside network. The server has to stay alive until
        // Run returns.
        server.Serve("/txt/privacy.txt", "1");
        // The picture at 3.0 shares its time with the right answer's tap so as to catch the first
        // step of the flash. By the figures above, the second question starts near 4.0 and lasts
        // at most 10 s, plus 0.7 s held by the pause, so the game is over by about 14.7, well
        // before the picture at 16.4.
        var run = Run(temp, $"""
            at 0.3 pointer 5 5
            at 0.5 tap {ConsentScreen.AgreeButton}
            at 0.6 tap {GameScreen.PuzzleCard}
            at 0.9 tap {ObjectNames.Stage1Close}
            at 1.0 tap {GameScreen.PlayCard}
            at 1.5 tap {ObjectNames.Stage3Close}
            at 1.8 tap {ObjectNames.Stage4Close}
            at 2.6 screenshot {temp["question.png"]}
            at 3.0 tap-right
            at 3.0 screenshot {temp["right.png"]}
            at 4.2 tap-wrong
            at 5.5 tap PauseButton
            at 6.1 screenshot {temp["pause.png"]}
            at 6.2 tap ResumeButton
            at 6.5 pointer {GameScreen.MiddleTileX} {GameScreen.MiddleTileY}
            at 6.9 screenshot {temp["hover.png"]}
            at 7.0 pointer 5 5
            at 16.4 screenshot {temp["over.png"]}
            at 16.5 quit
            """,
            "--seed",
            "5",
            "--privacy-url",
            server.Url("/"));

        AssertCleanExit(run);

        // The saved game holds what the right answers earned, in Puzzle only.
        using (var prefs = SqlitePreferences.Open(temp["data"], new Mirelbo.Host.DebugLog()))
        {
            // The preferences are opened after the game has exited, so these values were really
            // written to disk. The block closes the database before the pictures are examined.
            Assert.True(prefs.Obscured.GetFloat("TotalScore") > 0f, "no points saved for Puzzle");
            Assert.Equal(0f, prefs.Obscured.GetFloat("TotalScoreHard"));
            Assert.Equal("Easy", prefs.Obscured.GetString("Difficult"));
        }

        using var question = Screenshot.Load(temp["question.png"]);
        question.AssertRegion(GameScreen.CardRegion, GameScreen.Card, Tolerance, "question card");
        question.AssertRegion(GameScreen.BackdropBand, GameScreen.Board, Tolerance, "backdrop at rest");

        // The card's smooth corner runs from the card's colour to the page's, never darker than the page.
        var darker = question.CountDarkerThan(GameScreen.CardCorner, GameScreen.Board, Tolerance);
        Assert.True(darker == 0, darker + " pixels of the question card's corner are darker than the card in " + question.Path);
        // A new player's first question: one tile carries the tutorial's word in its top band, and the others are as they are.
        var pointed = 0;
        // More than 300 pixels near the pointer's colour mark the tile that carries the tutorial's
        // word. It skips the tile check because the word lies over the corner that check samples;
        // the count afterwards insists on exactly one such tile, so a missing pointer or a second
        // one fails.
        for (var i = 0; i < GameScreen.TileCorners.Length; i++)
        {
            if (question.CountNear(GameScreen.TileCorners[i], GameScreen.Pointer, 40) > 300)
            {
                pointed++;
                continue;
            }

            AssertTile(question, i, GameScreen.TileColours);
        }

        Assert.True(pointed == 1, pointed + " tiles carry the first question's pointer in " + question.Path);

        using var right = Screenshot.Load(temp["right.png"]);
        // The page and the grid panel have different colours at rest, so each has its own expected
        // colour in the flash. The card is checked as well, to show that the next question has not
        // replaced the scene's layout yet.
        right.AssertRegion(GameScreen.BackdropBand, GameScreen.FirstFlashStepOfPage, Tolerance, "backdrop in the right answer's flash");
        right.AssertRegion(GameScreen.GridPanelMargin, GameScreen.FirstFlashStep, Tolerance, "grid panel in the right answer's flash");
        right.AssertRegion(GameScreen.CardRegion, GameScreen.Card, Tolerance, "question card still in place");

        // The pause covers the board, so a held clock gives no look at the question; the game over sits on it, dimmed.
        using var pause = Screenshot.Load(temp["pause.png"]);
        pause.AssertRegion(GameScreen.PauseCardMargin, GameScreen.Window, Tolerance, "pause card");
        pause.AssertRegion(GameScreen.GridPanelMargin, GameScreen.PauseCover, Tolerance, "grid panel covered by the pause");
        // A tile is checked as well as the panel: the cover has to hide the coloured tiles
        // completely, and a translucent one would let their colour through.
        pause.AssertRegion(GameScreen.TileCorners[7], GameScreen.PauseCover, Tolerance, "a tile covered by the pause");

        using var hover = Screenshot.Load(temp["hover.png"]);
        // Index 4 is the tile under the pointer since 6.5, and index 3 is another tile that has to
        // keep its resting colours. Without the second check, a board that lit up as a whole would
        // pass.
        AssertTile(hover, 4, GameScreen.HoveredTileColours);
        AssertTile(hover, 3, GameScreen.TileColours);

        using var over = Screenshot.Load(temp["over.png"]);
        over.AssertRegion(GameScreen.OverCardMargin, GameScreen.Window, Tolerance, "game-over card");
        // The board stays visible under the game-over card, so its panel is expected in a dimmed
        // colour, unlike under the pause, where the cover's own colour is expected.
        over.AssertRegion(GameScreen.GridPanelMargin, GameScreen.Dimmed(Theme.BoardPanel), Tolerance, "grid panel dimmed under the game-over card");
        over.AssertRegion(GameScreen.PlayAgainButton, GameScreen.PlayAgain, Tolerance, "play-again button");
        over.AssertRegion(GameScreen.MenuButton, GameScreen.Menu, Tolerance, "menu button");
        Assert.True(over.CountNear(GameScreen.OverTitle, GameScreen.Ink, 40) > 500, "no game-over title in " + over.Path);
        AssertFigures(over, GameBoard.FiguresTop);
    }

    [Fact]
    public void An_IQ_test_played_from_its_menu_card_counts_down_shows_its_questions_and_ends_in_its_result()
    {
        using var temp = new TempFolder();

        // The card sits fourth in the carousel: a tap brings it to the centre, a second chooses it. The
        // countdown closes 4 s after the scene starts, and the test runs 90 s from there: after the three
        // answers the clock runs ten times as fast, so the result comes some 17 s into the run.
        using var server = new LocalHttpServer();
        server.Serve("/txt/privacy.txt", "1");
        // The speed change comes at 8.5, about 3 s into the 90 s test. The remaining 87 s then
        // pass in some 8.7 s, which puts the result near 17 and leaves a margin of several seconds
        // before the picture at 21.0. The explicit 60 s limit replaces the usual one for this
        // longer run.
        var run = Run(
            temp,
            $"""
            at 0.3 pointer 5 5
            at 0.5 tap {ConsentScreen.AgreeButton}
            at 1.5 choose {TimeScreen.Card}
            at 2.5 screenshot {temp["countdown.png"]}
            at 6.5 screenshot {temp["question.png"]}
            at 6.6 tap-right
            at 7.4 tap-wrong
            at 8.2 tap-right
            at 8.5 speed 10
            at 21.0 screenshot {temp["result.png"]}
            at 21.2 quit
            """,
            TimeSpan.FromSeconds(60),
            "--seed",
            "5",
            "--privacy-url",
            server.Url("/"));

        AssertCleanExit(run);

        using var countDown = Screenshot.Load(temp["countdown.png"]);
        countDown.AssertRegion(TimeScreen.CountDownMargin, GameScreen.Window, Tolerance, "countdown window");
        // The digit is looked for a second after the card is chosen, while the 4 s countdown is
        // still open. Counting pixels near its colour accepts whichever digit is showing.
        Assert.True(countDown.CountNear(TimeScreen.CountDownDigit, TimeScreen.Figure, 40) > 1500, "no countdown digit in " + countDown.Path);

        using var question = Screenshot.Load(temp["question.png"]);
        question.AssertRegion(GameScreen.CardRegion, GameScreen.Card, Tolerance, "question card");
        question.AssertRegion(GameScreen.BackdropBand, GameScreen.Board, Tolerance, "backdrop at rest");
        // This mode lays out its tiles differently from the main one, so the corners and number
        // areas are passed in, and both arrays have to follow the same tile order.
        for (var i = 0; i < GameScreen.PlainTileCorners.Length; i++)
        {
            AssertTile(question, i, GameScreen.TileColours, GameScreen.PlainTileCorners, GameScreen.PlainTileNumbers);
        }

        Assert.True(question.CountNear(TimeScreen.QuestionLine, GameScreen.Ink, 40) > 800, "no question on the card in " + question.Path);

        // The box shows the right tile's colour, always in this mode, never the grey of a box without the hint.
        var box = question.Pixel(question.ToPicture(TimeScreen.AnswerBox).X, question.ToPicture(TimeScreen.AnswerBox).Y);
        // The right tile's colour depends on the question, so one pixel of the box picks the
        // nearest tile colour as the expected one. MinBy finds a nearest colour even for a grey
        // box; it is the region check on the next line that fails when the box is not really that
        // colour.
        var hint = TimeScreen.TileColours.MinBy(c => c.Distance(box));
        question.AssertRegion(TimeScreen.AnswerBox, hint, Tolerance, "answer box in a tile's colour");

        using var result = Screenshot.Load(temp["result.png"]);
        result.AssertRegion(TimeScreen.ResultMargin, GameScreen.Window, Tolerance, "IQ card");
        result.AssertRegion(GameScreen.PlayAgainButton, GameScreen.PlayAgain, Tolerance, "play-again button");
        result.AssertRegion(GameScreen.MenuButton, GameScreen.Menu, Tolerance, "menu button");
        // The counts prove that text of the right colour is drawn in each place, not what it says:
        // the IQ itself and the numbers of right and wrong answers are not read.
        Assert.True(result.CountNear(TimeScreen.FigureLine, TimeScreen.Figure, 40) > 1500, "no IQ figure in " + result.Path);
        Assert.True(result.CountNear(TimeScreen.RightLine, TimeScreen.Right, 40) > 400, "no right count in " + result.Path);
        Assert.True(result.CountNear(TimeScreen.WrongLine, TimeScreen.Wrong, 40) > 400, "no wrong count in " + result.Path);
        Assert.True(result.CountNear(TimeScreen.LevelLine, TimeScreen.Dim, 40) > 300, "no table level in " + result.Path);
        AssertFigures(result, GameTimeScene.IQFiguresTop);
    }

    /// <summary>This game's figures on their panel, its top at <paramref name="top"/> units, between what the card showed before and its buttons.</summary>
    private static void AssertFigures(Screenshot shot, float top)
    {
        // The areas are worked out from the panel's top, which differs between cards, so each
        // caller passes the constant of the scene it tests. A panel moved without its constant
        // fails here.
        shot.AssertRegion(GameScreen.FiguresPanelEnd(top), GameScreen.FiguresPanel, Tolerance, "panel of the game's figures");
        Assert.True(shot.CountNear(GameScreen.FiguresValues(top), GameScreen.Ink, 40) > 300, "no figures of the game in " + shot.Path);
    }

    [Fact]
    public void A_Blitz_game_played_in_German_from_its_card_shows_its_proposal_judges_by_the_tiles_and_ends_with_the_score_beside_the_best()
    {
        using var temp = new TempFolder();

        // The card sits last in the carousel: a tap brings it to the centre, a second chooses it. The
        // countdown closes 4 s after the scene starts; two right judgements, then a wrong one.
        using var server = new LocalHttpServer();
        server.Serve("/txt/privacy.txt", "1");
        // The three judgements are 1.2 s apart, so each meets a fresh proposal once the one-second
        // transition has passed. The German locale also puts the captions through another
        // language, and the checks below count their pixels without reading the words.
        var run = RunIn(
            "de_DE.UTF-8",
            temp,
            $"""
            at 0.3 pointer 5 5
            at 0.5 tap {ConsentScreen.AgreeButton}
            at 1.5 choose {BlitzScreen.Card}
            at 6.2 screenshot {temp["question.png"]}
            at 6.3 tap-right
            at 7.5 tap-right
            at 8.7 tap-wrong
            at 9.8 screenshot {temp["over.png"]}
            at 9.9 quit
            """,
            "--seed",
            "5",
            "--privacy-url",
            server.Url("/"));

        AssertCleanExit(run);
        using (var prefs = SqlitePreferences.Open(temp["data"], new Mirelbo.Host.DebugLog()))
        {
            // Two right judgements make a score of 2, and a new player has no earlier best to
            // beat, so the same number is saved as the best. The wrong judgement adds nothing.
            Assert.Equal(2, prefs.Obscured.GetInt("BlitzBestScore"));
        }

        using var question = Screenshot.Load(temp["question.png"]);
        question.AssertRegion(GameScreen.CardRegion, GameScreen.Card, Tolerance, "question card");
        question.AssertRegion(GameScreen.BackdropBand, GameScreen.Board, Tolerance, "backdrop at rest");
        question.AssertRegion(BlitzScreen.YesPatch, BlitzScreen.Yes, Tolerance, "the Yes tile");
        question.AssertRegion(BlitzScreen.NoPatch, BlitzScreen.No, Tolerance, "the No tile");
        // The tiles' patches above prove their colours, and these counts prove that a caption is
        // drawn on each one; a tile left blank would pass the first check and fail this one.
        Assert.True(question.CountNearWhite(BlitzScreen.YesCaption) > 300, "no caption on the Yes tile in " + question.Path);
        Assert.True(question.CountNearWhite(BlitzScreen.NoCaption) > 300, "no caption on the No tile in " + question.Path);
        Assert.True(question.CountNear(TimeScreen.QuestionLine, GameScreen.Ink, 40) > 800, "no task on the card in " + question.Path);

        // The first proposal waits for its judgement in the grey box.
        question.AssertRegion(BlitzScreen.BoxEdge, BlitzScreen.Grey, Tolerance, "answer box before a judgement");
        Assert.True(question.CountNearWhite(BlitzScreen.Proposal) > 300, "no proposed result in the box in " + question.Path);

        using var over = Screenshot.Load(temp["over.png"]);
        over.AssertRegion(GameScreen.OverCardMargin, GameScreen.Window, Tolerance, "game-over card");
        over.AssertRegion(BlitzScreen.PlayAgainEnd, GameScreen.PlayAgain, Tolerance, "play-again button");
        over.AssertRegion(GameScreen.MenuButton, GameScreen.Menu, Tolerance, "menu button");
        Assert.True(over.CountNear(BlitzScreen.ScoreFigure, BlitzScreen.Score, 40) > 800, "no score on the card in " + over.Path);
        Assert.True(over.CountNear(BlitzScreen.BestFigure, BlitzScreen.Mode, 40) > 800, "no best beside the score in " + over.Path);
        // The badge belongs to this run because its score is the player's first, and so a new
        // best. A script for a player with a higher saved score could not expect it.
        over.AssertRegion(BlitzScreen.NewBestEnd, Rgb.Of(Theme.Warm), Tolerance, "the new-best badge");
        AssertFigures(over, GameBlitzScene.FiguresTop);
    }

    [Fact]
    public void A_sobriety_test_played_from_its_card_asks_on_its_grid_and_ends_in_its_verdict()
    {
        using var temp = new TempFolder();

        // The card sits second to last in the carousel. Nine right answers and one wrong one, each followed
        // by the one-second transition, end the test with one error: sober as a judge.
        using var server = new LocalHttpServer();
        server.Serve("/txt/privacy.txt", "1");
        // The answers come 1.2 s apart, from 6.3 to 17.1, and so outlast the one-second
        // transition. Closer taps would land in a transition instead of on the next question, and
        // the test would not reach the ten answers it needs for its verdict.
        var run = RunIn(
            "en_GB.UTF-8",
            temp,
            $"""
            at 0.3 pointer 5 5
            at 0.5 tap {ConsentScreen.AgreeButton}
            at 1.5 choose {AlcoholScreen.Card}
            at 6.2 screenshot {temp["question.png"]}
            at 6.3 tap-right
            at 7.5 tap-wrong
            at 8.7 tap-right
            at 9.9 tap-right
            at 11.1 tap-right
            at 12.3 tap-right
            at 13.5 tap-right
            at 14.7 tap-right
            at 15.9 tap-right
            at 17.1 tap-right
            at 17.8 screenshot {temp["verdict.png"]}
            at 17.9 quit
            """,
            "--seed",
            "5",
            "--privacy-url",
            server.Url("/"));

        AssertCleanExit(run);

        using var question = Screenshot.Load(temp["question.png"]);
        question.AssertRegion(GameScreen.CardRegion, GameScreen.Card, Tolerance, "question card");
        question.AssertRegion(GameScreen.BackdropBand, GameScreen.Board, Tolerance, "backdrop at rest");
        for (var i = 0; i < GameScreen.PlainTileCorners.Length; i++)
        {
            AssertTile(question, i, GameScreen.TileColours, GameScreen.PlainTileCorners, GameScreen.PlainTileNumbers);
        }

        Assert.True(question.CountNear(TimeScreen.QuestionLine, GameScreen.Ink, 40) > 800, "no question on the card in " + question.Path);
        // As in the IQ test, a pixel of the box chooses the nearest tile colour and the region
        // check then decides whether the whole box has it.
        var box = question.Pixel(question.ToPicture(TimeScreen.AnswerBox).X, question.ToPicture(TimeScreen.AnswerBox).Y);
        question.AssertRegion(TimeScreen.AnswerBox, TimeScreen.TileColours.MinBy(c => c.Distance(box)), Tolerance, "answer box in a tile's colour");

        using var verdict = Screenshot.Load(temp["verdict.png"]);
        verdict.AssertRegion(GameScreen.OverCardMargin, GameScreen.Window, Tolerance, "verdict card");
        verdict.AssertRegion(GameScreen.PlayAgainButton, GameScreen.PlayAgain, Tolerance, "play-again button");
        verdict.AssertRegion(GameScreen.MenuButton, GameScreen.Menu, Tolerance, "menu button");
        // The verdict is text whose wording is not read here. The two counts after it look for the
        // right answers and the errors in their own colours, so swapped colours would fail.
        Assert.True(verdict.CountNear(AlcoholScreen.VerdictLines, AlcoholScreen.Verdict, 40) > 2000, "no verdict on the card in " + verdict.Path);
        Assert.True(verdict.CountNear(AlcoholScreen.RightLine, AlcoholScreen.Right, 40) > 400, "no right count in " + verdict.Path);
        Assert.True(verdict.CountNear(AlcoholScreen.ErrorLine, AlcoholScreen.Wrong, 40) > 400, "no error count in " + verdict.Path);
        AssertFigures(verdict, GameAlcoholScene.FiguresTop);
    }

    [Fact]
    public void An_Infinity_run_played_in_German_from_its_card_goes_through_its_menu_and_ends_on_its_game_over_card()
    {
        using var temp = new TempFolder();

        // The card sits third from the end of the carousel; its menu shows the empty bank of a new player.
        // Three right answers fill the bank a little, and a wrong one ends the run.
        using var server = new LocalHttpServer();
        server.Serve("/txt/privacy.txt", "1");
        // The menu is pictured before Play is tapped, because choosing the card leads there and
        // not straight to a question. The four answers are 1.2 s apart to get past each one-second
        // transition.
        var run = RunIn(
            "de_DE.UTF-8",
            temp,
            $"""
            at 0.3 pointer 5 5
            at 0.5 tap {ConsentScreen.AgreeButton}
            at 1.5 choose {InfinityScreen.Card}
            at 2.4 screenshot {temp["menu.png"]}
            at 2.5 tap {InfinityScreen.PlayButton}
            at 3.6 screenshot {temp["question.png"]}
            at 3.7 tap-right
            at 4.9 tap-right
            at 6.1 tap-right
            at 7.3 tap-wrong
            at 8.2 screenshot {temp["over.png"]}
            at 8.3 quit
            """,
            "--seed",
            "5",
            "--privacy-url",
            server.Url("/"));

        AssertCleanExit(run);
        // Declared outside the block so that the values outlive the database, which is closed
        // before they are judged.
        float bank, before;
        using (var prefs = SqlitePreferences.Open(temp["data"], new Mirelbo.Host.DebugLog()))
        {
            bank = prefs.Obscured.GetFloat("InfinityScore");
            before = prefs.Obscured.GetFloat("InfinityScoreCopy");
        }

        // Three gains of 4.9 to 7 over a clock of 5 to 9 s, then the loss of all of it.
        Assert.Equal(0f, bank);
        // The copy keeps the bank as it was before the loss, which the emptied bank no longer
        // shows. Three gains of 4.9 to 7 add up to between 14.7 and 21, and the range leaves room
        // around that. A copy taken after the loss would be 0 and fail.
        Assert.InRange(before, 10f, 30f);

        using var menu = Screenshot.Load(temp["menu.png"]);
        menu.AssertRegion(InfinityScreen.BankCardMargin, InfinityScreen.Surface, Tolerance, "the bank's card");
        Assert.True(menu.CountNear(InfinityScreen.MenuBankFigure, InfinityScreen.MenuBank, 40) > 800, "no bank on the menu in " + menu.Path);
        menu.AssertRegion(InfinityScreen.PlayEnd, InfinityScreen.Mode, Tolerance, "the play button");

        using var question = Screenshot.Load(temp["question.png"]);
        question.AssertRegion(GameScreen.CardRegion, GameScreen.Card, Tolerance, "question card");
        question.AssertRegion(GameScreen.BackdropBand, GameScreen.Board, Tolerance, "backdrop at rest");
        // Unlike the first question of a Puzzle game, no tile carries a tutorial pointer here, so
        // the loop checks every tile without an exception.
        for (var i = 0; i < GameScreen.TileCorners.Length; i++)
        {
            AssertTile(question, i, GameScreen.TileColours);
        }

        Assert.True(question.CountNear(InfinityScreen.ScoreLine, InfinityScreen.OverBank, 40) > 300, "no bank on the score line in " + question.Path);

        using var over = Screenshot.Load(temp["over.png"]);
        over.AssertRegion(GameScreen.OverCardMargin, GameScreen.Window, Tolerance, "game-over card");
        Assert.True(over.CountNear(InfinityScreen.OverBankFigure, InfinityScreen.OverBank, 40) > 800, "no bank on the card in " + over.Path);
        // The buttons are checked from top to bottom of the card. The two that offer a video share
        // one colour, so these checks tell them apart by their places and not by their looks.
        over.AssertRegion(InfinityScreen.ContinueTop, InfinityScreen.Video, Tolerance, "the continue button");
        over.AssertRegion(InfinityScreen.VideoBonusTop, InfinityScreen.Video, Tolerance, "the video bonus");
        over.AssertRegion(InfinityScreen.PlayAgainTop, GameScreen.PlayAgain, Tolerance, "play-again button");
        over.AssertRegion(InfinityScreen.MenuTop, GameScreen.Menu, Tolerance, "menu button");
        AssertFigures(over, GameInfinityScene.FiguresTop);
    }

    /// <summary>A tile of one of <paramref name="colours"/> with a white number in the middle, on the main mode's board.</summary>
    private static void AssertTile(Screenshot shot, int i, Rgb[] colours) => AssertTile(shot, i, colours, GameScreen.TileCorners, GameScreen.TileNumbers);

    /// <summary>
    /// A tile's colour varies with the question, so the first pixel of its corner picks the nearest
    /// allowed colour, and the whole corner then has to match it. The corner is mapped to
    /// screenshot pixels once and reused. TileNumber compares the palette's contents: the resting
    /// and hovered palettes expect a pure white number, any other one a dimmed white.
    /// </summary>
    private static void AssertTile(Screenshot shot, int i, Rgb[] colours, RectF[] corners, RectF[] numbers)
    {
        var corner = shot.ToPicture(corners[i]);
        var seen = shot.Pixel(corner.X, corner.Y);
        var colour = colours.MinBy(c => c.Distance(seen));
        shot.AssertRegion(corner, colour, Tolerance, "tile " + (i + 1));
        Assert.True(shot.CountNear(numbers[i], TileNumber(colours, colour), 40) > 100, "no number on tile " + (i + 1) + " in " + shot.Path);
    }

    /// <summary>The white of a tile's number, dimmed as the tile is when its colours are dimmed ones.</summary>
    private static Rgb TileNumber(Rgb[] colours, Rgb colour) =>
        colours.SequenceEqual(GameScreen.TileColours) || colours.SequenceEqual(GameScreen.HoveredTileColours) ? new Rgb(255, 255, 255) : GameScreen.Dimmed(Mirelbo.Host.Color.White);

    /// <summary>
    /// The regions are given in the picture's own units and mapped through the box found in the
    /// screenshot, so the same ones serve the wide and the tall window. A stretched or cropped
    /// picture would put the button outside its region.
    /// </summary>
    private static void AssertPicture(Screenshot shot)
    {
        foreach (var region in DemoScene.BackgroundRegions)
        {
            shot.AssertRegion(region, DemoScene.Background, Tolerance, "background");
        }

        shot.AssertRegion(DemoScene.ButtonRegion, DemoScene.ButtonNormal, Tolerance, "button");
    }

    /// <summary>
    /// The time-out is checked first, since the exit code of a run that was stopped says little. A
    /// zero exit code is not enough either: errors the game logs and survives show up in its error
    /// output, where the search is case-sensitive. Each failure prints the whole run.
    /// </summary>
    private static void AssertCleanExit(GameRun run)
    {
        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.False(run.Stderr.Contains("error:", StringComparison.Ordinal) || run.Stderr.Contains("exception:", StringComparison.Ordinal), run.ToString());
    }

    /// <summary>
    /// Starts directly in the demo scene, past the consent screen and the menu, so these runs need
    /// no privacy server.
    /// </summary>
    private GameRun RunScript(TempFolder temp, string script) => Run(temp, script, "--scene", DemoScene.Name);

    /// <summary>
    /// A string as the third argument selects this overload and its usual time limit, while a
    /// TimeSpan selects the one below. Both reach Play without a locale; a test that depends on the
    /// language uses RunIn.
    /// </summary>
    private GameRun Run(TempFolder temp, string script, params string[] args) => Run(temp, script, GameProcess.Timeout, args);

    private GameRun Run(TempFolder temp, string script, TimeSpan timeout, params string[] args) =>
        WindowGame.Play(display, temp, script, args, locale: null, timeout: timeout);

    /// <summary>A run in the language of <paramref name="locale"/>, as the desktop names it.</summary>
    private GameRun RunIn(string locale, TempFolder temp, string script, params string[] args) =>
        WindowGame.Play(display, temp, script, args, locale);
}
