using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Scenes;

/// <summary>What a landscape window shows beside the game: the rank ladder of the current difficulty on the left, this session's figures on the right.</summary>
/// <remarks>
/// The desktop window asks for it each frame with the two spaces beside the picture, in virtual
/// pixels of the picture's own scale, so its text is as large as the game's. Its texts are written
/// only when something they show has changed (a scene, the language, the score, an answer); a
/// frame in between draws the strings it already has and allocates nothing.
/// </remarks>
public sealed class SidePanels
{
    /// <summary>A space narrower than this (virtual pixels) shows nothing: a window only a little wider than the picture keeps its bars, as the ladder's names would not fit beside their scores.</summary>
    public const float MinWidth = 420f;

    public const float MaxCardWidth = 560f;

    /// <summary>Space kept between a rank's name and its score.</summary>
    private const float NameGap = 12f;

    /// <summary>A name shrinks to fit its row down to this share of the row's text size, no further.</summary>
    private const float MinNameScale = 0.55f;

    public const float RowTextSize = 34f;

    public const float HeadingTextSize = 48f;

    public const float FigureTextSize = 110f;

    private const float Margin = 40f;

    /// <summary>Virtual pixels the backgrounds reach under the picture.</summary>
    private const float Seam = 4f;

    private static readonly HostLocal<SidePanels?> current = new();

    private readonly GameHost host;
    private readonly string[] rankNames = new string[StatusNames.Count];
    private readonly string[] thresholds = new string[StatusNames.Count];
    private string title = string.Empty;
    private string rankCaption = string.Empty;
    private string progressLine = string.Empty;
    private string sessionTitle = string.Empty;
    private string rightCaption = string.Empty;
    private string wrongCaption = string.Empty;
    private string paceCaption = string.Empty;
    private string rightText = string.Empty;
    private string wrongText = string.Empty;
    private string paceText = string.Empty;
    private readonly float[] scoreWidths = new float[StatusNames.Count];
    private bool dirty = true;

    // The ladder's measures, made again only when its texts or its width change rather than every frame.
    private bool measuresStale = true;
    private float measuredWidth = float.NaN;
    private float nameScale = 1f;
    private float shownScore = float.NaN;
    private int shownVersion = -1;

    private SidePanels(GameHost host)
    {
        this.host = host;
        for (var i = 0; i < thresholds.Length; i++)
        {
            thresholds[i] = NumberText.Int(ProgressManager.StatusesCount[i]);
        }

        host.SceneLoaded += _ => dirty = true;
        host.Services.Localization.LanguageChanged += () => dirty = true;
    }

    /// <summary>The entry of the ladder the player has reached, 0 to 15.</summary>
    public int Reached { get; private set; }

    /// <summary>The score of the next rank, or 0 at the top of the ladder.</summary>
    public int NextThreshold { get; private set; }

    public string RightText => rightText;

    public string WrongText => wrongText;

    /// <summary>Answers per minute as shown: one decimal, or a dash before there is play enough to tell.</summary>
    public string PaceText => paceText;

    /// <summary>The rank names as shown, lowest first, in the current language.</summary>
    public IReadOnlyList<string> RankNames => rankNames;

    public static SidePanels For(GameHost host) => current.In(host) ??= new SidePanels(host);

    /// <summary>The entry of the ladder reached by <paramref name="total"/>: the highest of the sixteen thresholds it has passed.</summary>
    public static int RankOf(float total)
    {
        var reached = 0;
        for (var i = 0; i < StatusNames.Count; i++)
        {
            if (total >= ProgressManager.StatusesCount[i])
            {
                reached = i;
            }
        }

        return reached;
    }

    /// <summary>Draws the ladder into <paramref name="left"/> and the session into <paramref name="right"/> (virtual pixels, y down); a space too narrow stays empty.</summary>
    public void Draw(IRenderer renderer, RectF left, RectF right)
    {
        // The chooser plays no one's game: there is no rank or session of anyone's to show beside it.
        if (host.Services.Players.Current is null)
        {
            renderer.DrawSprite(SpriteShape.Rectangle, new RectF(left.X, left.Y, left.Width + Seam, left.Height), Theme.Background, 0f);
            renderer.DrawSprite(SpriteShape.Rectangle, new RectF(right.X - Seam, right.Y, right.Width + Seam, right.Height), Theme.Background, 0f);
            return;
        }

        Refresh();
        if (left.Width >= MinWidth)
        {
            // The Puzzle menu has its own rank list in the picture: one list on the screen, not two.
            if (ShowsRankList())
            {
                renderer.DrawSprite(SpriteShape.Rectangle, new RectF(left.X, left.Y, left.Width + Seam, left.Height), Theme.Background, 0f);
            }
            else
            {
                DrawLadder(renderer, left);
            }
        }

        if (right.Width >= MinWidth)
        {
            DrawSession(renderer, right);
        }
    }

    /// <summary>Whether the scene on show carries the rank list itself.</summary>
    public bool ShowsRankList() => host.ActiveScene?.Name == nameof(Shell.ScenesNames.BrainiacScreen);

    /// <summary>Writes the texts again if anything they show has changed.</summary>
    public void Refresh()
    {
        var score = SaveController.Score;
        if (!dirty && score == shownScore && SessionFigures.Version == shownVersion)
        {
            return;
        }

        dirty = false;
        measuresStale = true;
        shownScore = score;
        shownVersion = SessionFigures.Version;

        // Read as stored, without the store's own components: the panel must not make objects in a scene that lacks them.
        var prefs = host.Services.Prefs;
        // A new player, who has not chosen yet, sees Puzzle's ladder: the menu's first card, where most begin.
        var easy = !string.Equals(prefs.GetString(PrefsManager.KeyName(PrefsStrings.Difficult)), "Hard", StringComparison.Ordinal);
        var total = prefs.GetFloat(PrefsManager.KeyName(easy ? PrefsStrings.TotalScore : PrefsStrings.TotalScoreHard));
        if (!float.IsFinite(total))
        {
            total = 0f;
        }

        var text = host.Services.Localization;
        title = text.Get(easy ? "Puzzle" : "PuzzlePlus");
        rankCaption = text.Get("Rank");
        for (var i = 0; i < rankNames.Length; i++)
        {
            rankNames[i] = text.Get(StatusNames.Name((Status)i));
        }

        Reached = RankOf(total);
        NextThreshold = Reached + 1 < StatusNames.Count ? ProgressManager.StatusesCount[Reached + 1] : 0;
        progressLine = NextThreshold > 0
            ? string.Concat(text.Get("Score"), " ", NumberText.Total(total), " / ", NumberText.Int(NextThreshold))
            : string.Concat(text.Get("Score"), " ", NumberText.Total(total));

        sessionTitle = text.Get("SessionTitle");
        rightCaption = text.Get("SessionRight");
        wrongCaption = text.Get("SessionWrong");
        paceCaption = text.Get("SessionPace");
        rightText = NumberText.Int(SessionFigures.Right);
        wrongText = NumberText.Int(SessionFigures.Wrong);
        var pace = SessionFigures.AnswersPerMinute;
        paceText = pace > 0f ? pace.ToString("0.0", CultureInfo.InvariantCulture) : "–";
        if (LanguageCulture.WritesDecimalComma(text.Language))
        {
            paceText = paceText.Replace('.', ',');
        }
    }

    private static RectF Card(RectF area, float top, float height)
    {
        var width = MathF.Min(area.Width - (2f * Margin), MaxCardWidth);
        return new RectF(area.X + ((area.Width - width) / 2f), area.Y + top, width, height);
    }

    private void DrawLadder(IRenderer r, RectF area)
    {
        // A little under the picture too, which is copied over it: the space's edge falls between two pixels and would leave a dark seam.
        r.DrawSprite(SpriteShape.Rectangle, new RectF(area.X, area.Y, area.Width + Seam, area.Height), Theme.Background, 0f);
        var card = Card(area, 70f, area.Height - 140f);
        r.DrawSprite(SpriteShape.Rounded, card, Theme.Surface, 0.08f);

        r.DrawText(rankCaption, new RectF(card.X, card.Y + 24f, card.Width, 40f), RowTextSize * 0.85f, Theme.TextDim, TextAlign.Center);
        r.DrawText(title, new RectF(card.X, card.Y + 62f, card.Width, 64f), HeadingTextSize, Theme.Text, TextAlign.Center);

        const float Header = 150f;
        const float Footer = 100f;
        var rowHeight = (card.Height - Header - Footer) / StatusNames.Count;
        var inset = 22f;

        if (measuresStale || card.Width != measuredWidth)
        {
            Measure(r, card.Width - (2f * inset));
            measuredWidth = card.Width;
            measuresStale = false;
        }

        // Highest rank at the top, as a ladder climbs.
        for (var i = 0; i < StatusNames.Count; i++)
        {
            var entry = StatusNames.Count - 1 - i;
            var row = new RectF(card.X + inset, card.Y + Header + (i * rowHeight), card.Width - (2f * inset), rowHeight);
            Color ink;
            if (entry == Reached)
            {
                r.DrawSprite(SpriteShape.Rounded, row, Theme.Accent, 0.5f);
                ink = Theme.Text;
            }
            else
            {
                ink = entry < Reached ? Theme.Text : Theme.TextDim;
            }

            var next = entry == Reached + 1;
            var size = entry == Reached ? RowTextSize * 1.1f : RowTextSize;
            r.DrawText(rankNames[entry], new RectF(row.X + 18f, row.Y, row.Width - 36f - scoreWidths[entry], row.Height), size * nameScale, ink, TextAlign.Left);
            r.DrawText(thresholds[entry], new RectF(row.X + 18f, row.Y, row.Width - 36f, row.Height), size, next ? Theme.WarmInk : ink, TextAlign.Right);
        }

        r.DrawText(progressLine, new RectF(card.X, card.Top - Footer, card.Width, Footer * 0.8f), RowTextSize, Theme.WarmInk, TextAlign.Center);
    }

    /// <summary>Measures each score, and the one scale for every name at which the longest fits beside its score, so the ladder reads evenly.</summary>
    private void Measure(IRenderer r, float rowWidth)
    {
        nameScale = 1f;
        for (var entry = 0; entry < StatusNames.Count; entry++)
        {
            var size = entry == Reached ? RowTextSize * 1.1f : RowTextSize;
            scoreWidths[entry] = r.MeasureText(thresholds[entry], size).X;
            nameScale = MathF.Min(nameScale, FittedSize(r, rankNames[entry], size, rowWidth - 36f - scoreWidths[entry] - NameGap) / size);
        }
    }

    /// <summary>The size at which <paramref name="text"/> fits <paramref name="width"/>: long rank names (in Russian above all) shrink in a narrow side rather than run into their score.</summary>
    private static float FittedSize(IRenderer r, string text, float size, float width)
    {
        var needed = r.MeasureText(text, size).X;
        return needed <= width || needed <= 0f ? size : MathF.Max(size * MinNameScale, size * width / needed);
    }

    private void DrawSession(IRenderer r, RectF area)
    {
        r.DrawSprite(SpriteShape.Rectangle, new RectF(area.X - Seam, area.Y, area.Width + Seam, area.Height), Theme.Background, 0f);
        var card = Card(area, 70f, area.Height - 140f);
        r.DrawSprite(SpriteShape.Rounded, card, Theme.Surface, 0.08f);
        r.DrawText(sessionTitle, new RectF(card.X, card.Y + 40f, card.Width, 70f), HeadingTextSize, Theme.Text, TextAlign.Center);

        var block = (card.Height - 170f) / 3f;
        Figure(r, card, card.Y + 150f, block, rightText, rightCaption, Theme.GoodInk);
        Figure(r, card, card.Y + 150f + block, block, wrongText, wrongCaption, Theme.BadInk);
        Figure(r, card, card.Y + 150f + (2f * block), block, paceText, paceCaption, Theme.AccentInk);
    }

    private static void Figure(IRenderer r, RectF card, float top, float height, string value, string caption, Color color)
    {
        var band = new RectF(card.X + 30f, top + 10f, card.Width - 60f, height - 20f);
        r.DrawSprite(SpriteShape.Rounded, band, Theme.SurfaceLight, 0.2f);
        r.DrawText(value, new RectF(band.X, band.Y + (band.Height * 0.1f), band.Width, band.Height * 0.55f), FigureTextSize, color, TextAlign.Center);
        r.DrawText(caption, new RectF(band.X, band.Y + (band.Height * 0.64f), band.Width, band.Height * 0.3f), RowTextSize, Theme.TextDim, TextAlign.Center);
    }
}
