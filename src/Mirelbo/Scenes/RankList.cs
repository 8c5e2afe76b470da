using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The main-mode menu's list of the sixteen ranks, on a surface of the theme, with the walk that replays the climb.</summary>
/// <remarks>
/// Ranks still ahead are dim; the walk turns each rank it passes black and small on a pale chip, and
/// the player's rank black, large and in capitals on a warm chip (<see cref="RankChip"/>).
/// </remarks>
public static class RankList
{
    /// <summary>Distance between two entries, in scene units.</summary>
    public const float EntrySpacing = 0.085f;

    public static readonly Color Ahead = Theme.TextDim;

    /// <summary>A chip's height in the entry's: a gap between two chips.</summary>
    private const float ChipShare = 0.84f;

    /// <summary>Builds the list at <paramref name="position"/> and returns its walk, which writes <paramref name="scoreLabel"/>.</summary>
    public static ProgressManager Build(SceneBuilder b, SceneObject parent, Vector2 position, Vector2 size, SceneObject scoreLabel)
    {
        Ui.Box(b, "RankListCard", parent, position, size, Theme.Surface, SpriteShape.Rounded, Theme.CardRoundness);

        var list = b.Add(ObjectNames.RankList, parent);
        list.Position = position;
        list.Size = size - new Vector2(0f, 0.03f);
        var content = b.Add("RankListItems", list);
        var view = list.Add(new ScrollView { Content = content, Vertical = true, Spacing = EntrySpacing, Clip = true });

        // A wheel step moves the list without a drag; it is a touch of the list all the same, and the wait starts again.
        var autoReturn = list.Add(new ScrollAutoReturn { Grid = list, ScrollView = view });
        view.Centered += _ => autoReturn.SetTimer();

        var entries = new SceneObject[StatusNames.Count];
        var entrySize = new Vector2(size.X - 0.08f, EntrySpacing);
        for (var i = 0; i < entries.Length; i++)
        {
            var status = (Status)i;
            var name = StatusNames.Name(status);
            var entry = b.Add("Rank" + name, content);
            entry.Size = entrySize;
            var chip = Ui.Box(b, "Rank" + name + "Chip", entry, Vector2.Zero, new Vector2(entrySize.X, EntrySpacing * ChipShare), Color.Clear, SpriteShape.Rounded, Theme.ChipRoundness);
            var label = Ui.Localized(b, "Rank" + name + "Label", entry, name, Vector2.Zero, StatusController.InactiveFontSize, Ahead, new Vector2(entrySize.X * 0.6f, EntrySpacing * ChipShare)).Get<Label>()!;
            var score = Ui.Text(b, "Rank" + name + "Score", entry, NumberText.Int(ProgressManager.StatusesCount[i]), new Vector2(entrySize.X * 0.38f, 0f), 24f, Ahead, TextAlign.Right, new Vector2(entrySize.X * 0.18f, EntrySpacing * ChipShare));
            entry.Add(new StatusController { status = status, Grid = list });
            entry.Add(new RankChip { Chip = chip.Get<Sprite>(), RankName = label, Score = score });
            entries[i] = entry;
        }

        return list.Add(new ProgressManager { StatusOfGame = entries, ScoreLable = scoreLabel });
    }
}
