/*
 * Checks how the answer tiles get their numbers and colours, how they fade and how they are drawn.
 * Most tests call GenerateNewGrid themselves and compare the tiles with the current answer, the
 * answer box or the palette. Seeds are fixed, so the random draws repeat from run to run. The
 * drawing test passes a recording renderer to one frame and looks at the texts it received.
 */
using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Tests.Core;

public class AnswerGridTests
{
    [Theory]
    [InlineData("Easy", 0, 15)]
    [InlineData("Easy", 12, 15)]
    [InlineData("Hard", 12, 25)]
    [InlineData("Hard", -3, 25)]
    public void Near_misses_stay_within_their_spread_and_never_show_the_answer(string difficulty, int answer, int spread)
    {
        // The question is a fixed sum of the wanted answer and 0, so the answer stays the same in
        // every round, negative ones included.
        using var game = new BrainiacGame(difficulty, seed: 5, table: Tables.With(Status.Newbie, Tables.Fixed(QuestionType.SimpleQuestion, [1], [answer, 0])));
        var misses = new HashSet<int>();

        // Enough rounds for every possible miss to turn up, since the final check wants the whole
        // set: 29 values in Easy and 49 in Hard.
        for (var round = 0; round < 300; round++)
        {
            game.Answers.GenerateNewGrid();
            var numbers = game.Tiles.Select(t => int.Parse(BrainiacGame.TileText(t))).ToArray();
            Assert.Single(numbers, n => n == answer);
            // AnswerTile must be the index of the tile that shows the answer, in the order of
            // Tiles.
            Assert.Equal(answer, numbers[game.Answers.AnswerTile]);
            misses.UnionWith(numbers.Where(n => n != answer));
        }

        // The lower end is included and the upper one is not. For 12 with a spread of 15 the
        // misses run from -3 to 26, without 12 itself; 27 must not appear.
        Assert.Equal(Enumerable.Range(answer - spread, 2 * spread).Where(n => n != answer).ToHashSet(), misses);
    }

    [Fact]
    public void In_Easy_the_answer_box_takes_the_right_tiles_colour()
    {
        using var game = new BrainiacGame("Easy", seed: 9);

        // Repeated so that a colour that matches by chance in one round cannot pass the test.
        for (var round = 0; round < 20; round++)
        {
            game.Answers.GenerateNewGrid();
            var right = game.Tiles.ElementAt(game.Answers.AnswerTile);
            Assert.Equal(right.Get<Button>()!.HoverColor, game.AnswerBox.Color);
        }
    }

    [Fact]
    public void In_Hard_the_answer_box_keeps_its_grey()
    {
        using var game = new BrainiacGame("Hard", seed: 9);

        for (var round = 0; round < 20; round++)
        {
            game.Answers.GenerateNewGrid();
            Assert.Equal(RightAnswer.HardBoxColor, game.AnswerBox.Color);
        }
    }

    [Fact]
    public void A_new_grid_is_built_transparent_in_palette_colours_and_fades_in()
    {
        using var game = new BrainiacGame(seed: 2);
        var sprites = game.Tiles.Select(t => t.Get<Graphic>()!).ToArray();
        // The constructor has already stepped a frame, so the check allows for a little fading in.
        Assert.All(sprites, s => Assert.True(s.Color.A < 0.2f));
        Assert.All(game.Tiles, t => Assert.Contains(t.Get<Button>()!.NormalColor, Mirelbo.Scenes.GameBrainiacScene.TilePalette));

        game.Host.Advance(2.5f);

        Assert.All(sprites, s => Assert.Equal(1f, s.Color.A, 4));
        Assert.False(game.Fade.Disable);
    }

    [Fact]
    public void Fading_in_during_a_fade_out_turns_it_back_from_where_it_is()
    {
        using var game = new BrainiacGame(seed: 2);
        game.Host.Advance(2.5f);
        var sprite = game.Tiles.First().Get<Graphic>()!;

        game.Fade.EnableTransparent();
        // Six frames, a tenth of a second, leave the fade part way. The range check on low
        // confirms this, since at either end there would be nothing to turn back.
        game.Host.Step(6);
        var low = sprite.Color.A;
        game.Fade.DisableTransparent();
        game.Host.Step();

        Assert.InRange(low, 0.2f, 0.8f);
        // A single frame later the alpha has already risen above the low point, so the fade-out
        // did not run on to its end.
        Assert.True(sprite.Color.A > low);
        Assert.True(game.Fade.Disable);
        Assert.False(game.Fade.Enable);
    }

    [Fact]
    public void One_tile_shows_only_the_answer_and_one_colour_paints_every_tile_and_the_box()
    {
        using var game = new BrainiacGame("Easy", seed: 4);
        var only = new Color(0.2f, 0.4f, 0.6f, 1f);
        var tiles = game.Tiles.ToArray();
        // With one colour to draw from, the tiles and the box have no choice but to agree.
        game.Answers.Colors = [only];
        game.Answers.GenerateNewGrid();
        Assert.All(tiles, t => Assert.Equal(only, t.Get<Button>()!.HoverColor));
        Assert.Equal(only, game.AnswerBox.Color);

        // Leaves the grid a single tile to fill, which must then hold the answer in every round
        // and never a near miss.
        game.Answers.Answers = [tiles[4]];
        for (var round = 0; round < 10; round++)
        {
            // The question comes first, because the grid is filled from the answer current at that
            // moment.
            game.Generator.NewGenerateQuestion();
            game.Answers.GenerateNewGrid();
            Assert.Equal(game.Summ, BrainiacGame.TileText(tiles[4]));
        }
    }

    [Fact]
    public void Tile_numbers_are_drawn_as_faded_as_their_tile_and_hidden_panels_not_at_all()
    {
        using var game = new BrainiacGame(seed: 4);
        // Three frames in, the tiles are partly faded. At full alpha, a text drawn without its
        // tile's fade would pass unnoticed.
        game.Host.Step(3);
        var tile = game.Tiles.First();
        var text = BrainiacGame.TileText(tile);
        var drawn = new TextRecorder();

        game.Game.Frame(1f / 60f, drawn);

        // Read after the frame, because drawing it also moves the fade on; the earlier alpha would
        // not match the recorded one.
        var alpha = tile.Get<Graphic>()!.Color.A;
        Assert.InRange(alpha, 0.05f, 0.9f);
        Assert.Contains(drawn.Texts, t => t.Text == text && Math.Abs(t.Alpha - alpha) < 1e-4f);
        Assert.DoesNotContain(drawn.Texts, t => t.Text == "PlayAgain");
    }

    /// <summary>
    /// Keeps each drawn text with its alpha and ignores sprites and clipping.
    /// </summary>
    private sealed class TextRecorder : IRenderer
    {
        public List<(string Text, float Alpha)> Texts { get; } = new();

        public void DrawSprite(SpriteShape shape, RectF rect, Color color, float roundness)
        {
        }

        public void DrawText(string text, RectF rect, float fontSize, Color color, TextAlign align) => Texts.Add((text, color.A));

        /// <summary>
        /// A fixed 0.6 of the font size per character: "12" at size 10 measures 12 by 10. This
        /// gives layout a repeatable size without a real font.
        /// </summary>
        public System.Numerics.Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.6f, fontSize);

        public void PushClip(RectF rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
