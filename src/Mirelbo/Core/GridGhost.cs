using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Core;

/// <summary>The grid that goes, drawn for a moment longer under the one that comes, so the board is never blank between questions.</summary>
/// <remarks>
/// <para>
/// When the tiles start to fade out (<see cref="NewGridAnimate.EnableTransparent"/>), the ghost takes a copy
/// of what they show (colour, number, symbol) and lets it go more slowly than the tiles' own fade: it is still
/// there, shrinking and fading, when the next grid comes in over it. Only the eye sees it: the tiles, their
/// fade and the question flow are as they were, and the ghost takes no taps.
/// </para>
/// <para>
/// It runs on game time, as the grid's fade does, and stands still with it while time does. Its numbers go
/// before its shapes, so two numbers are never read in one place. With reduced motion it only fades.
/// </para>
/// </remarks>
public sealed class GridGhost : Component
{
    /// <summary>Seconds of game time the leaving grid takes to go: a quarter of a second past the next grid's arrival.</summary>
    public const float Length = 0.75f;

    /// <summary>The share of <see cref="Length"/> its numbers take to go.</summary>
    public const float NumbersGo = 0.55f;

    /// <summary>How small the leaving tiles get as they go.</summary>
    public const float EndScale = 0.9f;

    /// <summary>A tile fainter than this is not copied: a grid already on its way out leaves nothing more.</summary>
    public const float Visible = 0.3f;

    /// <summary>The ghost's tiles, one for each of the grid's, each with a graphic, a label and a <see cref="TileMark"/> under it.</summary>
    public SceneObject[] Tiles = [];

    private Graphic?[] sprites = [];
    private Label?[] labels = [];
    private TileMark?[] marks = [];
    private float[] inks = [];
    private float elapsed = -1f;
    private bool reduced;

    /// <summary>The leaving grid shows now.</summary>
    public bool Leaving => elapsed >= 0f;

    /// <summary>Takes a copy of <paramref name="tiles"/> as they show now and starts letting it go.</summary>
    public void Leave(SceneObject[] tiles)
    {
        FindParts();
        var any = false;
        for (var i = 0; i < Tiles.Length; i++)
        {
            var ghost = Tiles[i];
            var tile = i < tiles.Length ? tiles[i] : null;
            var sprite = tile?.Get<Graphic>();
            if (tile is null || sprite is null || sprite.Color.A < Visible || !tile.ActiveInHierarchy)
            {
                ghost.Opacity = 0f;
                continue;
            }

            any = true;
            ghost.Opacity = 1f;
            ghost.WorldPosition = tile.WorldPosition;
            ghost.Size = tile.Size;
            var colour = tile.Get<Button>()?.HoverColor ?? sprite.Color;
            if (sprites[i] is { } shape)
            {
                shape.Color = colour.WithAlpha(sprite.Color.A);
                shape.Roundness = sprite.Roundness;
            }

            if (labels[i] is { } number && tile.GetInChildren<Label>(includeInactive: true) is { } shown)
            {
                number.Text = shown.Text;
                number.Color = shown.Color;
                inks[i] = shown.Color.A;
            }

            if (marks[i] is { } mark)
            {
                var own = tile.GetInChildren<TileMark>(includeInactive: true);
                var marked = own is not null && own.Object.ActiveSelf;
                if (marked)
                {
                    mark.Shape = own!.Shape;
                    mark.Color = own.Color;
                }

                if (mark.Object.ActiveSelf != marked)
                {
                    mark.Object.SetActive(marked);
                }
            }
        }

        if (!any)
        {
            return;
        }

        Host.Demand.Moving();
        reduced = MotionSettings.Reduced;
        elapsed = 0f;
        Show(0f);
    }

    protected override void OnStart() => Object.Opacity = 0f;

    protected override void OnFrame()
    {
        if (elapsed < 0f)
        {
            return;
        }

        elapsed += Host.DeltaTime;
        if (elapsed >= Length)
        {
            elapsed = -1f;
            Object.Opacity = 0f;
            return;
        }

        Show(elapsed / Length);
    }

    private void Show(float p)
    {
        // Slow at first, so it is still half there when the next grid starts to come in.
        Object.Opacity = 1f - (p * p);
        var size = reduced ? 1f : Ease.Lerp(1f, EndScale, Ease.InCubic(p));
        var numbers = 1f - Ease.Clamp01(p / NumbersGo);
        for (var i = 0; i < Tiles.Length; i++)
        {
            if (Tiles[i].Opacity == 0f)
            {
                continue;
            }

            Tiles[i].Scale = new System.Numerics.Vector3(size, size, 1f);
            if (labels[i] is { } number)
            {
                number.Color = number.Color.WithAlpha(inks[i] * numbers);
            }
        }
    }

    private void FindParts()
    {
        if (sprites.Length == Tiles.Length)
        {
            return;
        }

        sprites = new Graphic?[Tiles.Length];
        labels = new Label?[Tiles.Length];
        marks = new TileMark?[Tiles.Length];
        inks = new float[Tiles.Length];
        for (var i = 0; i < Tiles.Length; i++)
        {
            sprites[i] = Tiles[i].Get<Graphic>();
            labels[i] = Tiles[i].GetInChildren<Label>(includeInactive: true);
            marks[i] = Tiles[i].GetInChildren<TileMark>(includeInactive: true);
        }
    }
}
