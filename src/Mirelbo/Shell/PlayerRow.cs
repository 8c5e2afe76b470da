using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>One row of the players screen's lists: a disc in the player's colour with their initial, their name, a line under it, and the button at its end.</summary>
public sealed class PlayerRow
{
    public required SceneObject Object;

    /// <summary>What a tap on the row does; null for a row that is only shown.</summary>
    public Button? Button;

    public required Sprite Disc;

    /// <summary>The initial in the disc; hidden when the person sign stands for a player with no name.</summary>
    public Label? Initial;

    /// <summary>A sign of a person, for a player never named.</summary>
    public SceneObject? Person;

    public required Label Name;

    /// <summary>The small line under the name; the name stands in the middle of the row when it is empty.</summary>
    public required Label Detail;

    /// <summary>The button at the row's end (a player's settings); null for rows without one.</summary>
    public Button? End;

    /// <summary>The name moves to the row's middle when the line under it is empty; off for a page's head, laid out apart.</summary>
    public bool Centres = true;

    /// <summary>Shows the row with these texts; in a list's row an empty detail centres the name.</summary>
    public void Show(string name, string detail)
    {
        Object.SetActive(true);
        Name.Text = name;
        Detail.Text = detail;
        if (Centres)
        {
            Name.Object.Position = Name.Object.Position with { Y = detail.Length == 0 ? 0f : NameRaise };
        }
    }

    /// <summary>How far the name rises above the row's middle to make room for the line under it.</summary>
    public const float NameRaise = 0.022f;
}
