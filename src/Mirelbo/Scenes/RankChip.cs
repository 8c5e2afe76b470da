using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Scenes;

/// <summary>The chip behind a rank entry: lit in the theme's warm ink for the player's rank, pale for a rank passed, none for one ahead.</summary>
/// <remarks>
/// The walk turns a reached rank's name black; on the dark list black reads only on a light chip, so
/// the chip follows the name's colour and size rather than the walk's steps. The entry's score takes
/// the name's black on a chip and the list's dim ink off one.
/// </remarks>
public sealed class RankChip : Component
{
    public Sprite? Chip;

    public Label? RankName;

    public Label? Score;

    public Color Current = Theme.WarmInk;

    public Color Passed = Theme.RankPassed;

    public Color AheadInk = Theme.TextDim;

    protected override void OnFrame()
    {
        if (Chip is null || RankName is null)
        {
            return;
        }

        var reached = RankName.Color == Theme.TextOnInk;
        Chip.Color = !reached ? Color.Clear : RankName.FontSize >= StatusController.ActiveFontSize ? Current : Passed;
        if (Score is not null)
        {
            Score.Color = reached ? Theme.TextOnInk : AheadInk;
        }
    }
}
