using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>Names the mode centred in the main menu's carousel and lights its dot.</summary>
public sealed class GameModeController : Component
{
    // Item name, label key, dot. The Time item lights dot 3: it sits fourth in the carousel,
    // between the other game and the eye item.
    private static readonly (string Item, string Key, int Dot)[] Modes =
    [
        (ObjectNames.ButtonBrainiac, "Puzzle", 0),
        (ObjectNames.ButtonBrainiacPlus, "PuzzlePlus", 1),
        (ObjectNames.Tobrane, "Tobrane", 2),
        (ObjectNames.ButtonTime, "Time Mode", 3),
        (ObjectNames.ButtonEye, "Eyes", 4),
        (ObjectNames.Buttoninfinity, "infinity", 5),
        (ObjectNames.ButtonAlcohol, "Alcohol Test", 6),
        (ObjectNames.ButtonBlitz, "Blitz", 7),
    ];

    /// <summary>The carousel's item container.</summary>
    public SceneObject? Grid;

    /// <summary>The carousel.</summary>
    public ScrollView? Center;

    public Label? GameModeLabel;

    /// <summary>The page indicator, one dot per item.</summary>
    public SceneObject[] dots = [];

    public Color EnableColor = Color.White;

    public Color DisableColor = Color.Grey;

    /// <summary>The carousel's centring callback.</summary>
    public void OnCenter(SceneObject centeredObject)
    {
        foreach (var mode in Modes)
        {
            if (centeredObject.Name == mode.Item)
            {
                if (GameModeLabel is not null)
                {
                    GameModeLabel.Text = Host.Services.Localization.Get(mode.Key);
                }

                DotChanger(mode.Dot);
                return;
            }
        }
    }

    /// <summary>Lights the dot at <paramref name="DotIndex"/> and dims the rest; an index outside leaves them all dim.</summary>
    public void DotChanger(int DotIndex)
    {
        for (var i = 0; i < dots.Length; i++)
        {
            var sprite = dots[i].Get<Sprite>();
            if (sprite is not null)
            {
                sprite.Color = i == DotIndex ? EnableColor : DisableColor;
            }
        }
    }

    // The label and dots follow the carousel only while the menu is shown; the label is written in
    // code, so a change of language in the settings rewrites it here.
    protected override void OnEnable()
    {
        if (Center is not null)
        {
            Center.Centered += OnCenter;
        }

        Host.Services.Localization.LanguageChanged += Relocalise;
    }

    protected override void OnDisable()
    {
        if (Center is not null)
        {
            Center.Centered -= OnCenter;
        }

        Host.Services.Localization.LanguageChanged -= Relocalise;
    }

    private void Relocalise()
    {
        if (Center?.CenteredChild is { } centred)
        {
            OnCenter(centred);
        }
    }
}
