/*
 * Checks the small extras on an answer tile in the three grid modes: the key label, and the symbol
 * and ink of the colour-blind palette. Most tests start a scene through Board, then compare what
 * the tiles show with AnswerGrid, GameBoard or ColorBlindPalette. The answer box is followed too,
 * since it takes on the symbol and ink of the right tile. Contrast supplies the measure for
 * whether an ink can be read on its colour.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes;
using Mirelbo.Scenes;
using Mirelbo.Tests.Modes;

namespace Mirelbo.Tests.Core;

/// <summary>What a tile shows beside its number: the key that taps it, and with the colour-blind palette its colour's symbol.</summary>
public class TileCornerTests
{
    /// <summary>
    /// Scene names rather than modes, because Board.Start takes the scene to open.
    /// </summary>
    public static TheoryData<string> GridModes => [GameBrainiacScene.Name, GameTimeScene.Name, GameAlcoholScene.Name];

    [Theory]
    [MemberData(nameof(GridModes))]
    public void Each_tile_shows_in_grid_order_the_key_that_taps_it(string scene)
    {
        using var game = Board.Start(scene);

        // Relies on Tiles being in grid order, so the first tile must carry "1" and the last "9".
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9"], game.Tiles.Select(t => AnswerGrid.KeyLabelOf(t)!.Text));
        Assert.All(game.Tiles, t => Assert.True(AnswerGrid.KeyLabelOf(t)!.Object.ActiveInHierarchy));

        // The key written on the right tile is the one that answers: the label and the keyboard agree.
        var key = int.Parse(AnswerGrid.KeyLabelOf(game.Right())!.Text, System.Globalization.CultureInfo.InvariantCulture);
        game.Host.PressKey(Keys.Alpha(key));
        Assert.Contains("correct", game.Played);
        Assert.DoesNotContain("wrong", game.Played);
    }

    [Theory]
    [MemberData(nameof(GridModes))]
    public void The_number_stays_the_tile_s_first_label_and_the_key_reads_as_a_hint(string scene)
    {
        using var game = Board.Start(scene);

        foreach (var tile in game.Tiles)
        {
            var key = AnswerGrid.KeyLabelOf(tile)!;
            // Code that wants the tile's number takes the first Label below the tile, so a key
            // label placed ahead of it would be read as the number.
            Assert.NotSame(key, tile.GetInChildren<Label>());
            Assert.True(key.FontSize < tile.GetInChildren<Label>()!.FontSize / 2f);
            Assert.True(key.Color.A < 1f);
            Assert.True(key.FollowParentAlpha);
        }
    }

    [Theory]
    [MemberData(nameof(GridModes))]
    public void Without_the_colour_blind_setting_the_tiles_keep_their_palette_and_show_no_symbol(string scene)
    {
        using var game = Board.Start(scene);

        Assert.All(game.Tiles, t => Assert.Contains(t.Get<Button>()!.NormalColor, GameBoard.TilePalette));
        // The symbol exists but is switched off, so the search has to include inactive objects to
        // find it.
        Assert.All(game.Tiles, t => Assert.False(t.GetInChildren<TileMark>(includeInactive: true)!.Object.ActiveSelf));
        Assert.All(game.Tiles, t => Assert.Equal(Color.White, t.GetInChildren<Label>()!.Color));
        Assert.False(game.Host.Object(ObjectNames.AnswerMark).ActiveSelf);
    }

    [Fact]
    public void The_colour_blind_palette_gives_each_colour_its_own_symbol_and_an_ink_that_reads_on_it()
    {
        // Repeats would make Distinct shorter than the array, so equal counts mean that no symbol
        // is shared by two colours.
        Assert.Equal(ColorBlindPalette.Colors.Length, ColorBlindPalette.Marks.Distinct().Count());
        Assert.Equal(ColorBlindPalette.Colors.Length, ColorBlindPalette.Colors.Distinct().Count());

        // The same number of colours as the usual palette: a seeded game puts the answer on the same tile either way.
        Assert.Equal(GameBoard.TilePalette.Length, ColorBlindPalette.Colors.Length);
        for (var i = 0; i < ColorBlindPalette.Colors.Length; i++)
        {
            // Inks[i] is the ink for Colors[i]; the arrays are matched by index, so a colour that
            // moves must take its ink and symbol with it.
            Assert.True(Contrast(ColorBlindPalette.Colors[i], ColorBlindPalette.Inks[i]) >= 3f, "colour " + i);
        }
    }

    [Theory]
    [MemberData(nameof(GridModes))]
    public void With_the_colour_blind_setting_every_tile_shows_the_symbol_of_its_colour(string scene)
    {
        // A second board without the setting, kept to compare the numbers at the end; this works
        // because both boards start from the same position.
        using var plain = Board.Start(scene);
        using var game = Board.Start(scene, colorBlind: true);

        foreach (var tile in game.Tiles)
        {
            // IndexOf gives -1 for a colour outside the palette, which is checked before the index
            // is used on Marks and Inks.
            var colour = Array.IndexOf(ColorBlindPalette.Colors, tile.Get<Button>()!.NormalColor);
            Assert.True(colour >= 0, tile.Name + " is not in the colour-blind palette");
            var mark = tile.GetInChildren<TileMark>(includeInactive: true)!;
            Assert.True(mark.Object.ActiveSelf);
            Assert.Equal(ColorBlindPalette.Marks[colour], mark.Shape);
            Assert.Equal(ColorBlindPalette.Inks[colour], mark.Color);
            Assert.Equal(ColorBlindPalette.Inks[colour], tile.GetInChildren<Label>()!.Color);
        }

        // Only the palette changes: the numbers and the answer's place are the game's as ever.
        Assert.Equal(plain.Tiles.Select(ModeGame.TileText), game.Tiles.Select(ModeGame.TileText));
    }

    [Theory]
    [MemberData(nameof(GridModes))]
    public void With_the_colour_blind_setting_the_hinting_answer_box_shows_the_right_tile_s_symbol(string scene)
    {
        using var game = Board.Start(scene, colorBlind: true);

        var right = game.Right();
        var box = game.Host.Object(ObjectNames.AnswerMark).Get<TileMark>()!;
        Assert.True(box.Object.ActiveSelf);
        Assert.Equal(right.GetInChildren<TileMark>(includeInactive: true)!.Shape, box.Shape);
        Assert.Equal(right.GetInChildren<Label>()!.Color, game.Host.Object(ObjectNames.Answer).Get<Label>()!.Color);
    }

    [Fact]
    public void In_Hard_the_grey_box_shows_no_symbol_until_a_right_answer_gives_it_the_tile_s_colour()
    {
        // The preference is set through prefs as the game is built, so the setting is in place
        // when the first question is drawn.
        using var game = new BrainiacGame(difficulty: "Hard", veteran: true, prefs: p => p.SetInt("ColorBlindTiles", 1));
        var mark = game.Host.Object(ObjectNames.AnswerMark);
        game.Host.Step();
        Assert.False(mark.ActiveSelf);

        // Kept in a variable because RightTile follows the current question, while the box has to
        // be compared with the tile that was tapped.
        var right = game.RightTile;
        game.Tap(right);
        game.Host.Step();
        Assert.True(mark.ActiveSelf);
        Assert.Equal(right.GetInChildren<TileMark>(includeInactive: true)!.Shape, mark.Get<TileMark>()!.Shape);

        // The next question turns the box grey again.
        game.Host.Advance(1.2f);
        Assert.False(mark.ActiveSelf);
    }

    /// <summary>
    /// Contrast ratio of two colours, from 1 for equal ones to 21 for black on white: (1 + 0.05) /
    /// (0 + 0.05). Taking the larger luminance on top makes the order of the arguments irrelevant,
    /// and the 0.05 keeps black from causing a division by zero. Alpha is ignored.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        static float Luminance(Color c)
        {
            // Undoes the sRGB curve, since the weights below hold for linear light; very dark
            // values use the straight part of the curve.
            static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            return (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));
        }

        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
