using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>A new player's first question: a ring round the tile that carries the answer and a word on it, "Click or press 5".</summary>
/// <remarks>
/// It shows in the first game only (the one the "how to play" card opens), once nothing covers the board,
/// and stays until the question is answered right or skipped: a wrong tile leaves the question, so the
/// pointer stays on it. With typed answers on, it asks for the number to be typed. The ring's glow breathes
/// slowly so the eye finds it; nothing moves.
/// </remarks>
public sealed class TutorialPointer : Component
{
    /// <summary>Seconds of one breath of the ring's glow.</summary>
    public const float Breath = 1.4f;

    /// <summary>How far the ring stands out from the tile, in scene units.</summary>
    public const float RingMargin = 0.025f;

    public AnswerGrid? Grid;

    public SimplePanel? GamePanel;

    public TutorialCover? Cover;

    /// <summary>The ring and the word, moved together onto the right tile.</summary>
    public SceneObject? Pointer;

    public SceneObject? Ring;

    public SceneObject? Bubble;

    public Label? Word;

    /// <summary>Answers are typed in this game, rather than tapped.</summary>
    public Func<bool> Typing = static () => false;

    /// <summary>How far the word's middle stands left of the tile's, clear of the symbol in the tile's top right corner.</summary>
    public float BubbleShift = 0.035f;

    /// <summary>How far the word's middle stands under the tile's top edge.</summary>
    public float BubbleDrop = 0.058f;

    private bool armed;
    private bool done;
    private bool placed;
    private int firstAnswer;
    private int firstTile;
    private int wordFor = -1;
    private float clock;

    /// <summary>The pointer is on screen now.</summary>
    public bool IsShown => Pointer is { ActiveSelf: true };

    protected override void OnStart()
    {
        armed = PrefsManager.instance.GetInt(PrefsStrings.SecondState) == 0;
        Pointer?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!armed || done || Pointer is null || Grid?.RightTileObject is not { } tile)
        {
            return;
        }

        // A right answer starts the next question; a skip puts another in its place.
        if (placed && (RightAnswer.EnabledGenerationNewGame || Grid.CurrentAnswer != firstAnswer || Grid.AnswerTile != firstTile))
        {
            done = true;
            Pointer.SetActive(false);
            return;
        }

        var show = GamePanel is { isActive: true } && Host.TimeScale > 0f && Cover?.Shown is null && !RightAnswer.EnabledGenerationNewGame;
        if (Pointer.ActiveSelf != show)
        {
            Pointer.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        if (!placed)
        {
            placed = true;
            firstAnswer = Grid.CurrentAnswer;
            firstTile = Grid.AnswerTile;
        }

        Place(tile);
        clock += Host.UnscaledDeltaTime;
        if (Ring?.Get<Graphic>() is { } glow)
        {
            glow.Color = glow.Color.WithAlpha(0.85f + (0.15f * MathF.Cos(clock * MathF.Tau / Breath)));
        }
    }

    private void Place(SceneObject tile)
    {
        Pointer!.Position = tile.WorldPosition;
        if (Ring is not null)
        {
            Ring.Size = tile.Size + new System.Numerics.Vector2(2f * RingMargin, 2f * RingMargin);
        }

        if (Bubble is not null)
        {
            // In the tile's own top band, above its number and left of the colour-blind symbol: it covers no other tile.
            Bubble.Position = new System.Numerics.Vector2(-BubbleShift, (tile.Size.Y / 2f) - BubbleDrop);
        }

        var index = Grid!.AnswerTile;
        if (Word is not null && wordFor != index)
        {
            wordFor = index;
            var texts = Host.Services.Localization;
            Word.Text = Typing()
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, texts.Get("tutPointerTyped"), NumberText.Int(Grid.CurrentAnswer))
                : string.Format(System.Globalization.CultureInfo.InvariantCulture, texts.Get("tutPointer"), NumberText.Int(index + 1));
        }
    }
}
