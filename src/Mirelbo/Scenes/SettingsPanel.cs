using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The main menu's settings: language, sound, typed answers, colour-blind tiles, reduced motion, a mail to the maker and the maker's social pages, behind a gear on the menu.</summary>
/// <remarks>
/// Each setting is one wide row that acts on a tap and shows its state at its right end, so the panel
/// reads at a glance and every row is a large target. The language row names the language in that
/// language ("Русский"), which a player who cannot read the current one still recognises.
/// </remarks>
public static class SettingsPanel
{
    public const int Slot = 1;

    public static readonly Vector2 RowSize = new(0.985f, 0.17f);

    /// <summary>The mail row is taller: it says what the mail is for under its caption.</summary>
    public static readonly Vector2 MailRowSize = new(0.985f, 0.24f);

    public const float SocialDiameter = 0.17f;

    public static readonly Color Facebook = Theme.Facebook;
    public static readonly Color Vk = Theme.Vk;
    public static readonly Color Twitter = Theme.Twitter;

    private const float IconSize = 0.085f;

    private const float VolumeButton = 0.085f;

    private const float SwitchWidth = 0.13f;

    private const float SwitchHeight = 0.07f;

    /// <summary>Adds the gear to <paramref name="menu"/> and the panel it opens; call it before the consent screen, which must stay on top.</summary>
    public static SimplePanel Add(SceneBuilder b, SceneObject menu)
    {
        var width = b.Host.Screen.WidthUnits;
        var gear = Ui.IconButton(b, ObjectNames.SettingsButton, menu, new Vector2((width / 2f) - 0.1f, 0.88f), 0.12f, SpriteShape.Gear, Theme.SurfaceLight);
        gear.Object.Add(new UIMenuButton { ActivePanel = PanelsList.SettingsPanel });

        // The frame-rate and first-start language set-up ride with the menu, which every launch opens.
        b.Add(ObjectNames.LanguageController).Add<LanguageController>();
        var feedback = b.Add(ObjectNames.RateApp).Add<RateAppControlller>();

        var panel = Ui.Panel(b, ObjectNames.SettingsPanel, PanelsList.SettingsPanel, Slot, shown: false);
        var root = panel.Object;
        Ui.Backdrop(b, "SettingsBackground", root, Theme.Background);
        var back = Ui.IconButton(b, ObjectNames.SettingsBackButton, root, new Vector2((-width / 2f) + 0.1f, 0.88f), 0.12f, SpriteShape.ArrowLeft, Theme.SurfaceLight);
        back.Object.Add(new UIMenuButton { ActivePanel = PanelsList.GamePanel });
        panel.BackButton = back.Object;
        Ui.Localized(b, "SettingsTitle", root, "Settings", new Vector2(0f, 0.88f), Theme.HeadingSize * 1.2f);

        var language = Row(b, ObjectNames.LanguageButton, root, 0.66f, RowSize, "Language");
        language.Add<ChangeLanguage>();

        // The keyboard's ring starts at the top row, not on the back arrow beside the title.
        language.Add<KeyFocusStart>();
        Ui.Localized(b, ObjectNames.LanguageValue, language, "LanguageName", new Vector2(0.19f, 0f), Theme.BodySize, Theme.AccentInk, new Vector2(0.44f, RowSize.Y))
            .Get<Label>()!.Align = TextAlign.Right;
        Ui.Box(b, "LanguageNext", language, new Vector2(0.44f, 0f), new Vector2(0.045f, 0.045f), Theme.TextDim, SpriteShape.ArrowRight);

        var sound = Row(b, ObjectNames.SoundButton, root, 0.47f, RowSize, "Sound");
        var icon = Ui.Box(b, ObjectNames.SoundIcon, sound, new Vector2(0.4f, 0f), new Vector2(IconSize, IconSize), Theme.Text, SpriteShape.SoundOn);
        sound.Add(new SoundEnableDisable { ChildSprite = icon.Get<Sprite>() });
        VolumeRow(b, root, 0.28f);
        SwitchRow(b, ObjectNames.TypedAnswersButton, root, 0.09f, "TypeTheAnswer", PrefsStrings.TypedAnswers);
        SwitchRow(b, ObjectNames.ColorBlindButton, root, -0.1f, "ColorBlindTiles", PrefsStrings.ColorBlindTiles);

        // Until the player chooses, reduced motion follows the desktop's request, which may come a moment after the panel is built.
        var motion = SwitchRow(b, ObjectNames.ReduceMotionButton, root, -0.29f, "ReduceMotion", PrefsStrings.ReduceMotion);
        motion.Reads = static () => MotionSettings.Reduced;
        motion.Changes = static () => MotionSettings.Changes;
        motion.Writes = MotionSettings.Choose;

        var mail = Row(b, ObjectNames.FeedbackButton, root, -0.5f, MailRowSize, "WriteToUs", captionY: 0.035f);
        Ui.Localized(b, "WriteToUsHint", mail, "WriteToUsHint", new Vector2(-0.06f, -0.05f), Theme.SmallSize * 0.8f, Theme.TextDim, new Vector2(0.78f, 0.06f))
            .Get<Label>()!.Align = TextAlign.Left;
        Ui.Box(b, "MailIcon", mail, new Vector2(0.4f, 0f), new Vector2(IconSize, IconSize), Theme.Text, SpriteShape.Mail);
        mail.Get<Button>()!.OnClick(feedback.SendEmail);

        Ui.Localized(b, "FollowUs", root, "FollowUs", new Vector2(0f, -0.68f), Theme.SmallSize, Theme.TextDim);
        var social = b.Add("Social", root);
        social.Position = new Vector2(0f, -0.8f);
        var links = social.Add<UrlController>();
        Social(b, ObjectNames.FacebookButton, social, -0.28f, Facebook, "f", "Facebook").OnClick(links.Facebook);
        Social(b, ObjectNames.VkButton, social, 0f, Vk, "VK", "VK").OnClick(links.VK);
        Social(b, ObjectNames.TwitterButton, social, 0.28f, Twitter, "t", "Twitter").OnClick(links.Twitter);
        return panel;
    }

    /// <summary>The volume: a row like the others, with quieter and louder buttons around bars that rise with the steps.</summary>
    /// <remarks>The row itself takes no tap, so a tap beside the buttons changes nothing.</remarks>
    private static void VolumeRow(SceneBuilder b, SceneObject root, float y)
    {
        var row = Ui.Box(b, ObjectNames.VolumeRow, root, new Vector2(0f, y), RowSize, Theme.Surface, roundness: 0.35f);
        Ui.Localized(b, "VolumeCaption", row, "Volume", new Vector2(-0.06f, 0f), Theme.BodySize, Theme.Text, new Vector2(0.78f, 0.1f))
            .Get<Label>()!.Align = TextAlign.Left;
        var volume = row.Add(new SoundVolume { Lit = Theme.AccentInk, Unlit = Theme.Edge });

        var quieter = Ui.Button(b, ObjectNames.VolumeDownButton, row, new Vector2(0.04f, 0f), new Vector2(VolumeButton, VolumeButton), Theme.SurfaceLight, shape: SpriteShape.Circle);
        Ui.Box(b, "VolumeDownMark", quieter.Object, Vector2.Zero, new Vector2(0.045f, 0.011f), Theme.Text, SpriteShape.Rectangle, 0f);
        quieter.OnClick(volume.Quieter);

        var louder = Ui.Button(b, ObjectNames.VolumeUpButton, row, new Vector2(0.42f, 0f), new Vector2(VolumeButton, VolumeButton), Theme.SurfaceLight, shape: SpriteShape.Circle);
        Ui.Box(b, "VolumeUpMark", louder.Object, Vector2.Zero, new Vector2(0.045f, 0.011f), Theme.Text, SpriteShape.Rectangle, 0f);
        Ui.Box(b, "VolumeUpMarkStem", louder.Object, Vector2.Zero, new Vector2(0.011f, 0.045f), Theme.Text, SpriteShape.Rectangle, 0f);
        louder.OnClick(volume.Louder);

        // Bars standing on one line, each a little taller than the one before, as a volume is drawn.
        var bars = new Sprite[SoundVolume.Steps];
        for (var i = 0; i < bars.Length; i++)
        {
            var height = 0.035f + (0.016f * i);
            var bar = Ui.Box(b, "VolumeBar" + i, row, new Vector2(0.135f + (0.048f * i), -0.05f + (height / 2f)), new Vector2(0.032f, height), Theme.Edge, roundness: 0.4f);
            bars[i] = bar.Get<Sprite>()!;
        }

        volume.Bars = bars;
    }

    /// <summary>A row that turns a setting on and off, with a switch at its right end.</summary>
    private static SettingSwitch SwitchRow(SceneBuilder b, string name, SceneObject root, float y, string captionKey, PrefsStrings key)
    {
        var row = Row(b, name, root, y, RowSize, captionKey);
        var track = Ui.Box(b, name + "Track", row, new Vector2(0.39f, 0f), new Vector2(SwitchWidth, SwitchHeight), Theme.Edge, roundness: Theme.ChipRoundness);
        var knob = Ui.Box(b, name + "Knob", track, Vector2.Zero, new Vector2(SwitchHeight * 0.78f, SwitchHeight * 0.78f), Theme.Text, SpriteShape.Circle);
        var toggle = row.Add(new SettingSwitch
        {
            Key = key,
            Track = track.Get<Sprite>(),
            Knob = knob,
            KnobTravel = (SwitchWidth - SwitchHeight) / 2f,
            On = Theme.Accent,
            Off = Theme.Edge,
        });
        row.Get<Button>()!.OnClick(toggle.Toggle);
        return toggle;
    }

    /// <summary>A wide row button with its caption at the left; the caller puts the state at the right.</summary>
    private static SceneObject Row(SceneBuilder b, string name, SceneObject parent, float y, Vector2 size, string captionKey, float captionY = 0f)
    {
        var row = Ui.Button(b, name, parent, new Vector2(0f, y), size, Theme.Surface, roundness: 0.35f).Object;
        // The caption ends a little short of the switch or mark at the row's right, so a long one does not run up against it.
        Ui.Localized(b, name + "Caption", row, captionKey, new Vector2(-0.075f, captionY), Theme.BodySize, Theme.Text, new Vector2(0.75f, 0.1f))
            .Get<Label>()!.Align = TextAlign.Left;
        return row;
    }

    /// <summary>A round button in the network's colour with its mark, and the network's name under it.</summary>
    private static Button Social(SceneBuilder b, string name, SceneObject parent, float x, Color color, string mark, string network)
    {
        var button = Ui.Button(b, name, parent, new Vector2(x, 0f), new Vector2(SocialDiameter, SocialDiameter), color, mark, Theme.BodySize * 1.2f, SpriteShape.Circle);
        Ui.Text(b, name + "Name", parent, network, new Vector2(x, -0.14f), Theme.SmallSize * 0.8f, Theme.TextDim, size: new Vector2(0.26f, 0.06f));
        return button;
    }
}
