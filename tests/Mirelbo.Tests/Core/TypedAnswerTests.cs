using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Tests.Core;

/// <summary>The "type the answer" setting: what is typed shows in the answer box and is judged as a tap on the tile that carries it.</summary>
public class TypedAnswerTests
{
    public enum Typed
    {
        /// <summary>The answer itself.</summary>
        Right,

        /// <summary>The number on a wrong tile.</summary>
        WrongTile,

        /// <summary>A number no tile carries.</summary>
        OnNoTile,

        /// <summary>The answer with a slip taken back by Backspace.</summary>
        RightAfterBackspace,

        /// <summary>The answer with leading zeros, which no tile writes.</summary>
        RightWithZeros,
    }

    [Theory]
    [InlineData(Typed.Right, true)]
    [InlineData(Typed.WrongTile, false)]
    [InlineData(Typed.OnNoTile, false)]
    [InlineData(Typed.RightAfterBackspace, true)]
    [InlineData(Typed.RightWithZeros, true)]
    public void Enter_gives_the_typed_number_as_a_tap_on_the_tile_that_carries_it(Typed typed, bool right)
    {
        using var game = TypingGame();
        var keys = typed switch
        {
            Typed.Right => game.Summ,
            Typed.WrongTile => BrainiacGame.TileText(game.WrongTile),
            Typed.OnNoTile => "987654",
            Typed.RightAfterBackspace => game.Summ + "7<",
            _ => "00" + game.Summ,
        };
        var question = game.Host.Label(ObjectNames.Question);

        Type(game, keys + "\n");

        if (right)
        {
            Assert.Equal(["correct"], game.Played);
            Assert.True(game.Total > BrainiacGame.LastMilestone);
            Assert.Equal("3", game.Host.Label(ObjectNames.LivesLabel));
            Assert.Equal(game.Summ, game.Host.Label(ObjectNames.Answer));
        }
        else
        {
            // As a wrong tap: a life less, the same question up, and the box asking again.
            Assert.Equal(["wrong"], game.Played);
            Assert.Equal("2", game.Host.Label(ObjectNames.LivesLabel));
            Assert.Equal(question, game.Host.Label(ObjectNames.Question));
            Assert.Equal("?", game.Host.Label(ObjectNames.Answer));
        }
    }

    [Theory]
    [InlineData("4", "4")]
    [InlineData("42", "42")]
    [InlineData("42<", "4")]
    [InlineData("42<<", "?")]
    [InlineData("<", "?")]
    [InlineData("-", "-")]
    [InlineData("-5", "-5")]
    [InlineData("5-", "5")]
    [InlineData("--5", "-5")]
    [InlineData("_5", "-5")]
    [InlineData("12345678", "1234567")]
    public void What_is_typed_shows_in_the_answer_box_until_it_is_given(string keys, string shown)
    {
        using var game = TypingGame();

        Type(game, keys);

        Assert.Equal(shown, game.Host.Label(ObjectNames.Answer));
        Assert.Empty(game.Played);
        Assert.Equal("3", game.Host.Label(ObjectNames.LivesLabel));
    }

    [Fact]
    public void A_minus_typed_first_makes_a_negative_answer()
    {
        using var game = TypingGame();

        // A question whose answer is below zero: the right tile says so.
        var right = game.RightTile;
        QuestionGenerator.Summ = -3;
        right.GetInChildren<Label>()!.Text = "-3";

        Type(game, "3\n");
        Assert.Equal(["wrong"], game.Played);

        Type(game, "-3\n");
        Assert.Equal(["wrong", "correct"], game.Played);
    }

    [Fact]
    public void Enter_with_nothing_or_a_lone_minus_typed_gives_nothing()
    {
        using var game = TypingGame();

        Type(game, "\n-\n");

        Assert.Empty(game.Played);
        Assert.Equal("3", game.Host.Label(ObjectNames.LivesLabel));
    }

    [Fact]
    public void With_typing_on_the_digits_tap_no_tile_by_its_place_and_the_key_labels_go()
    {
        using var game = TypingGame();
        var key = game.RightIndex + 1;

        game.Host.PressKey(Keys.Alpha(key));
        game.Host.Step(5);

        Assert.Empty(game.Played);
        Assert.Equal(NumberText.Int(key), game.Host.Label(ObjectNames.Answer));
        Assert.All(game.Tiles, tile => Assert.False(AnswerGrid.KeyLabelOf(tile)!.Object.ActiveSelf));
    }

    [Fact]
    public void Keys_typed_between_questions_are_dropped_and_the_next_question_starts_empty()
    {
        using var game = TypingGame();
        var answered = game.Summ;
        Type(game, answered + "\n");

        // During the transition the box shows the answer just given.
        Type(game, "99");
        Assert.Equal(answered, game.Host.Label(ObjectNames.Answer));
        game.Host.Advance(1.2f);
        Assert.Equal("?", game.Host.Label(ObjectNames.Answer));

        Type(game, game.Summ + "\n");
        Assert.Equal(["correct", "correct"], game.Played);
    }

    [Fact]
    public void A_paused_game_takes_no_typing()
    {
        using var game = TypingGame();
        game.Host.PressKey(Keys.Escape);

        Type(game, game.Summ + "\n");

        Assert.Equal("?", game.Host.Label(ObjectNames.Answer));
        Assert.DoesNotContain("correct", game.Played);
    }

    /// <summary>A returning player's game with typing on, every achievement behind them so right answers only chime.</summary>
    private static BrainiacGame TypingGame() => new(seed: 5, veteran: true, prefs: p => p.SetInt("TypedAnswers", 1));

    /// <summary>Presses the keys of <paramref name="keys"/>: digits, '-' for minus ('_' for the keypad's), '&lt;' for Backspace, a line end for Enter.</summary>
    private static void Type(BrainiacGame game, string keys)
    {
        foreach (var c in keys)
        {
            game.Host.PressKey(c switch
            {
                '-' => Keys.Minus,
                '_' => Keys.KeypadMinus,
                '<' => Keys.Backspace,
                '\n' => Keys.Enter,
                _ => Keys.Alpha(c - '0'),
            });
        }
    }
}
