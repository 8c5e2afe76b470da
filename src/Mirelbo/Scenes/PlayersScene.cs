/*
 * Builds the player management scene in one pass: seven panels that share one PlayersScreen
 * component, plus a quit window when nobody is playing yet. Build creates that component first,
 * because the page builders store their panels, labels and rows in its fields and point their
 * buttons at its methods. Names and states are mostly left empty here, since the same few objects
 * serve whichever player is picked later. Page, Back, Row and PageRow make the common pieces, and
 * some objects are found again by the names those helpers give them. Build order matters too, as
 * what is built later draws on top.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The players of the household: the chooser before anyone plays, and from the menu's player button the same list, to hand over, add, rename, remove, save to a file and bring in.</summary>
/// <remarks>
/// Every page is rows like the settings' (a large target each, its state at a glance), and every page
/// is one panel of the scene, so the back key leaves each for the one it came from and the keyboard's
/// ring walks only the page on screen.
/// </remarks>
public static class PlayersScene
{
    public const string Name = "Players";

    public const string ListPanelName = "PlayersPanel";
    /// <summary>
    /// A prefix, not a full name: the loop in Build adds the index and Row adds a part, so the
    /// first row is PlayerRow0 and its disc PlayerRow0Disc.
    /// </summary>
    public const string RowName = "PlayerRow";
    public const string RowEditName = "PlayerRowEdit";
    public const string AddName = "PlayerAdd";
    public const string ImportName = "PlayerImport";
    public const string PlayName = "PlayerPlayButton";
    public const string RenameName = "PlayerRenameButton";
    public const string ExportName = "PlayerExportButton";
    public const string RemoveName = "PlayerRemoveButton";
    public const string FieldName = "PlayerNameField";
    public const string SwatchName = "PlayerColour";
    public const string NameOkName = "PlayerNameOk";
    public const string NameCancelName = "PlayerNameCancel";
    public const string ConfirmYesName = "PlayerConfirmYes";
    public const string ConfirmNoName = "PlayerConfirmNo";
    public const string SaveRowName = "PlayerSave";
    public const string ImportAsRowName = "PlayerImportAs";
    public const string MessageOkName = "PlayerMessageOk";
    /// <summary>
    /// A suffix: Back puts the page's own name in front of it, which keeps the arrows of different
    /// pages apart.
    /// </summary>
    public const string BackName = "PlayersBack";

    /// <summary>The players' colours: the theme's fills that carry white text.</summary>
    public static readonly Color[] Colours = [Theme.Accent, Theme.Good, Theme.Warm, Theme.Violet, Theme.Teal, Theme.Wine, Theme.Indigo, Theme.Bad];

    /// <summary>
    /// Shared by list rows, page buttons and the name field. The height limits how close rows may
    /// stand: steps of 0.17 leave a gap of 0.03, and the 0.155 used for the import's player rows
    /// leaves 0.015.
    /// </summary>
    public static readonly Vector2 RowSize = new(0.985f, 0.14f);

    /// <summary>
    /// Page titles and back arrows both use this height, which keeps them on one line.
    /// </summary>
    private const float TitleY = 0.88f;

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);
        var width = b.Host.Screen.WidthUnits;
        // Read once and used for the title, the back key and the quit window, so the three agree
        // on whether somebody is already playing.
        var choosing = b.Host.Services.Players.Current is null;
        // A first start (the chooser, a new player) speaks the desktop's language, as the menu's first start does.
        b.Add(ObjectNames.LanguageController).Add<LanguageController>();
        var screen = b.Add("PlayersScreen").Add(new PlayersScreen { Colours = Colours, Plain = Theme.SurfaceLight });

        // The list.
        var list = Page(b, ListPanelName, PanelsList.GamePanel, 0, shown: true, choosing ? "PlayersChoose" : "PlayersTitle");
        screen.ListPanel = list;
        // One question object joins two steps: AskOnBack ties it to the list's back key here, and
        // QuitWindow.Build receives the same object at the end.
        var quit = new QuitQuestion { Quit = reload.Exit };
        if (choosing)
        {
            // Before anyone plays, the back key asks whether to quit, as the main menu's does.
            QuitWindow.AskOnBack(b, list, quit);
        }
        else
        {
            // The arrow's object also becomes the panel's BackButton, so the key and the arrow
            // share one action and leave for the first scene.
            var back = Back(b, list, () => b.Host.LoadScene(GameScenes.FirstScene));
            list.BackButton = back;
        }

        Ui.Localized(b, "PlayersHint", list.Object, "PlayersHint", new Vector2(0f, 0.75f), Theme.SmallSize * 0.9f, Theme.TextDim, new Vector2(width - 0.1f, 0.1f));
        // Rows for the largest number of players are built up front. A row's place in this array
        // is also the number its clicks pass to Choose and Edit, so the two must stay in step.
        screen.Rows = new PlayerRow[PlayersScreen.MaxPlayers];
        for (var i = 0; i < screen.Rows.Length; i++)
        {
            // A for loop has a single i that its lambdas would share, so without this copy a click
            // on any row would pass the final value, Rows.Length, which is one past the last row.
            var index = i;
            var row = Row(b, RowName + i, list.Object, PlayersScreen.RowTop - (i * PlayersScreen.RowStep), withEnd: true);
            row.Button!.OnClick(() => screen.Choose(index));
            // Row creates End only when withEnd is true, so the ! here relies on the argument
            // given two lines up.
            row.End!.OnClick(() => screen.Edit(index));
            row.Object.Add<KeyFocusStart>();
            row.Object.Add<KeyDefault>();
            screen.Rows[i] = row;
        }

        // This row and the import row are both built at height 0, on the same spot, so that number
        // is not a place to rely on; the screen holds both rows and can move them.
        screen.AddRow = Row(b, AddName, list.Object, 0f, withEnd: false);
        Mark(b, screen.AddRow, "+");
        screen.AddRow.Show(b.Host.Services.Localization.Get("PlayersAdd"), string.Empty);
        // Show was handed a finished string, which does not tell the label where it came from, so
        // the key is attached to the label as well.
        screen.AddRow.Name.Object.Add(new LocalizedText { Key = "PlayersAdd" });
        screen.AddRow.Button!.OnClick(screen.StartAdding);
        screen.ImportRow = Row(b, ImportName, list.Object, 0f, withEnd: false);
        Icon(b, screen.ImportRow, SpriteShape.Mail);
        screen.ImportRow.Show(b.Host.Services.Localization.Get("PlayersImport"), string.Empty);
        screen.ImportRow.Name.Object.Add(new LocalizedText { Key = "PlayersImport" });
        screen.ImportRow.Button!.OnClick(screen.StartImport);

        BuildPlayerPage(b, screen, width);
        BuildNamePage(b, screen, width);
        BuildConfirmPage(b, screen, width);
        BuildImportPages(b, screen, width);
        BuildMessagePage(b, screen, width);

        // Built after the pages so that it draws over them, and under the same condition that made
        // the list's back key ask the question.
        if (choosing)
        {
            QuitWindow.Build(b, quit);
        }
    }

    /// <summary>
    /// One page serves whichever player is picked, so the head is built with empty texts and a
    /// placeholder colour, and its parts are handed to the screen to be filled in.
    /// </summary>
    private static void BuildPlayerPage(SceneBuilder b, PlayersScreen screen, float width)
    {
        var page = Page(b, "PlayerPagePanel", PanelsList.PlayerPage, 1, shown: false, null);
        screen.PlayerPanel = page;
        page.BackButton = Back(b, page, screen.ShowList);

        // The player's disc, large, their name and their state.
        var head = b.Add("PlayerHead", page.Object);
        // The parts below are placed relative to this point: the disc's centre ends up at 0.52 +
        // 0.12 = 0.64, the name at 0.42 and the detail at 0.34, clear of the play row, whose top
        // edge is at 0.14 + 0.07 = 0.21.
        head.Position = new Vector2(0f, 0.52f);
        var disc = Ui.Box(b, "PlayerHeadDisc", head, new Vector2(0f, 0.12f), new Vector2(0.26f, 0.26f), Theme.Accent, SpriteShape.Circle);
        var initial = Ui.Text(b, "PlayerHeadInitial", disc, string.Empty, Vector2.Zero, Theme.TitleSize, Theme.Text, size: new Vector2(0.22f, 0.2f));
        var name = Ui.Text(b, "PlayerHeadName", head, string.Empty, new Vector2(0f, -0.1f), Theme.HeadingSize, Theme.Text, size: new Vector2(width - 0.1f, 0.09f));
        var detail = Ui.Text(b, "PlayerHeadDetail", head, string.Empty, new Vector2(0f, -0.18f), Theme.SmallSize * 0.9f, Theme.TextDim, size: new Vector2(width - 0.1f, 0.06f));
        // The head reuses the list's row type so it can be filled in the same way, but gets no
        // Button or End; code that handles rows in general must allow for that. The person's sign
        // is scaled by 2.4 because this disc is 0.26 wide against 0.1 in a row.
        screen.PlayerHead = new PlayerRow { Object = head, Disc = disc.Get<Sprite>()!, Initial = initial, Person = Person(b, disc, 2.4f), Name = name, Detail = detail, Centres = false };

        var play = PageRow(b, PlayName, page.Object, 0.14f, "PlayerPlay", Theme.Good);
        play.OnClick(screen.PlayChosen);
        play.Object.Add<KeyFocusStart>();
        screen.PlayButton = play.Object;
        // The name searched for must match the one PageRow builds, the row's name plus "Caption".
        // The ! silences the compiler, so a mismatch would only show when the scene is built.
        screen.PlayCaption = play.Object.FindChild(PlayName + "Caption")!.Get<LocalizedText>();
        PageRow(b, RenameName, page.Object, -0.03f, "PlayerRenameTitle", Theme.Surface).OnClick(screen.StartRenaming);
        var export = PageRow(b, ExportName, page.Object, -0.2f, "PlayerExport", Theme.Surface, hintKey: "PlayerExportHint");
        export.OnClick(screen.Export);
        var remove = PageRow(b, RemoveName, page.Object, -0.37f, "PlayerRemove", Theme.Surface);
        // PageRow has no parameter for the caption's colour, so the warning colour is set on the
        // label afterwards, while the row keeps the same fill as its neighbours.
        remove.Object.FindChild(RemoveName + "Caption")!.Get<Label>()!.Color = Theme.BadInk;
        remove.OnClick(screen.AskRemove);
        // The focus start is added but switched off, which leaves the play row as the page's only
        // enabled one at first. The screen receives both buttons and can move the start.
        remove.Object.Add<KeyFocusStart>().Enabled = false;
        screen.RemoveButton = remove.Object;
    }

    private static void BuildNamePage(SceneBuilder b, PlayersScreen screen, float width)
    {
        var page = Page(b, "PlayerNamePanel", PanelsList.PlayerName, 2, shown: false, "PlayerNewTitle");
        screen.NamePanel = page;
        // Page creates this child only when it is given a title key, so passing null above would
        // leave nothing to find. The screen keeps the title because the page is used for renaming
        // as well as for a new player.
        screen.NameTitle = page.Object.FindChild(page.Object.Name + "Title")!.Get<LocalizedText>();
        // The arrow, the back key and the Cancel button all end in CancelName, so no way out other
        // than OK submits the name.
        page.BackButton = Back(b, page, screen.CancelName);

        var box = Ui.Button(b, FieldName, page.Object, new Vector2(0f, 0.6f), RowSize, Theme.SurfaceLight, roundness: 0.35f);
        box.OnClick(screen.FieldTapped);
        box.Object.Add<KeyFocusStart>();
        var text = Ui.Text(b, FieldName + "Text", box.Object, "|", new Vector2(0f, 0f), Theme.BodySize, Theme.Text, TextAlign.Left, new Vector2(RowSize.X - 0.08f, 0.1f));
        // White space is accepted on top of what PlayerName.Allows lets through, so a name of
        // several words can be typed. The length limit comes from PlayerName too, which keeps the
        // field and the name rules together.
        screen.Field = box.Object.Add(new TextField { Label = text, MaxLength = PlayerName.MaxLength, Allows = static c => PlayerName.Allows(c) || char.IsWhiteSpace(c) });
        Ui.Localized(b, "PlayerNameHint", page.Object, "PlayerNameHint", new Vector2(0f, 0.47f), Theme.SmallSize * 0.85f, Theme.TextDim, new Vector2(width - 0.1f, 0.06f));
        screen.NameMessage = Ui.Text(b, "PlayerNameMessage", page.Object, string.Empty, new Vector2(0f, 0.37f), Theme.SmallSize * 0.9f, Theme.WarmInk, size: new Vector2(width - 0.1f, 0.1f));

        Ui.Localized(b, "PlayerColourCaption", page.Object, "PlayerColourCaption", new Vector2(0f, 0.24f), Theme.SmallSize * 0.9f, Theme.TextDim, new Vector2(width - 0.1f, 0.06f));
        // Both arrays are as long as Colours and use the same index, which is also what PickColour
        // receives; a colour added to the list gets its swatch and mark without further changes.
        screen.Swatches = new Button[Colours.Length];
        screen.SwatchMarks = new SceneObject[Colours.Length];
        for (var i = 0; i < Colours.Length; i++)
        {
            var index = i;
            // Centres the line of swatches on the page. With eight colours the middle index is
            // 3.5, so the first stands at -3.5 * 0.13 = -0.455 and the last at 0.455; more colours
            // widen the line on both sides.
            var x = (i - ((Colours.Length - 1) / 2f)) * 0.13f;

            // The colour chosen wears a light ring round it.
            screen.SwatchMarks[i] = Ui.Box(b, SwatchName + i + "Mark", page.Object, new Vector2(x, 0.12f), new Vector2(0.128f, 0.128f), Theme.Text, SpriteShape.Circle);
            // Built after its mark and on the same centre, so it covers all but a rim of (0.128 -
            // 0.104) / 2 = 0.012. Marks stand 0.13 apart, which leaves 0.002 between neighbours.
            var swatch = Ui.Button(b, SwatchName + i, page.Object, new Vector2(x, 0.12f), new Vector2(0.104f, 0.104f), Colours[i], shape: SpriteShape.Circle);
            swatch.OnClick(() => screen.PickColour(index));
            screen.Swatches[i] = swatch;
        }

        var cancel = Ui.LocalizedButton(b, NameCancelName, page.Object, new Vector2(-0.24f, -0.12f), new Vector2(0.44f, 0.14f), Theme.SurfaceLight, "PlayerCancel", Theme.BodySize);
        cancel.OnClick(screen.CancelName);
        var ok = Ui.LocalizedButton(b, NameOkName, page.Object, new Vector2(0.24f, -0.12f), new Vector2(0.44f, 0.14f), Theme.Accent, "PlayerOk", Theme.BodySize);
        ok.OnClick(screen.SubmitName);
    }

    private static void BuildConfirmPage(SceneBuilder b, PlayersScreen screen, float width)
    {
        // No title key is passed because the heading depends on what is being confirmed; a plain
        // text is added below instead and given to the screen.
        var page = Page(b, "PlayerConfirmPanel", PanelsList.PlayerConfirm, 3, shown: false, null);
        screen.ConfirmPanel = page;
        screen.ConfirmTitle = Ui.Text(b, "PlayerConfirmTitle", page.Object, string.Empty, new Vector2(0f, 0.45f), Theme.HeadingSize, Theme.Text, size: new Vector2(width - 0.1f, 0.2f));
        screen.ConfirmText = Ui.Text(b, "PlayerConfirmText", page.Object, string.Empty, new Vector2(0f, 0.18f), Theme.BodySize * 0.85f, Theme.TextDim, size: new Vector2(width - 0.12f, 0.3f));

        // Nothing goes by a key pressed without looking: the ring starts on Cancel, and Enter answers Cancel.
        var no = Ui.LocalizedButton(b, ConfirmNoName, page.Object, new Vector2(-0.24f, -0.15f), new Vector2(0.44f, 0.14f), Theme.Accent, "PlayerCancel", Theme.BodySize);
        no.OnClick(screen.CancelConfirm);
        no.Object.Add<KeyFocusStart>();
        no.Object.Add<KeyDefault>();
        // There is no arrow on this page: Cancel itself is the back button, so the back key
        // refuses just as a click on it does.
        page.BackButton = no.Object;
        var yes = Ui.Button(b, ConfirmYesName, page.Object, new Vector2(0.24f, -0.15f), new Vector2(0.44f, 0.14f), Theme.Bad);
        // The caption is built separately from the button so that its object can be given to the
        // screen, which can then change the wording to suit the question.
        var caption = Ui.Localized(b, ConfirmYesName + "Label", yes.Object, "PlayerRemove", Vector2.Zero, Theme.BodySize, Theme.Text, new Vector2(0.44f, 0.14f));
        caption.Get<Label>()!.FollowParentAlpha = true;
        screen.ConfirmCaption = caption;
        yes.OnClick(screen.Confirm);
    }

    /// <summary>
    /// Importing takes two pages: the first picks a save, the second picks whose it becomes. Both
    /// are filled through the rows and texts stored on the screen.
    /// </summary>
    private static void BuildImportPages(SceneBuilder b, PlayersScreen screen, float width)
    {
        var page = Page(b, "PlayerImportPanel", PanelsList.PlayerImport, 4, shown: false, "PlayersImport");
        screen.ImportPanel = page;
        page.BackButton = Back(b, page, screen.ShowList);
        Ui.Localized(b, "PlayerImportHint", page.Object, "PlayerImportHint", new Vector2(0f, 0.74f), Theme.SmallSize * 0.85f, Theme.TextDim, new Vector2(width - 0.1f, 0.11f));
        screen.SaveRows = new PlayerRow[PlayersScreen.MaxSaves];
        for (var i = 0; i < screen.SaveRows.Length; i++)
        {
            var index = i;
            var row = Row(b, SaveRowName + i, page.Object, 0.55f - (i * 0.17f), withEnd: false);
            Icon(b, row, SpriteShape.Mail);
            row.Button!.OnClick(() => screen.PickSave(index));
            // Only the first row gets the focus start, so the keyboard begins at the top of the
            // list.
            if (i == 0)
            {
                row.Object.Add<KeyFocusStart>();
            }

            screen.SaveRows[i] = row;
        }

        // The note covers heights 0.1 to 0.5, where a second save row would stand (0.55 - 0.17 =
        // 0.38), so it shares its room with the list and is not meant to be read beside a full
        // one.
        screen.ImportNote = Ui.Text(b, "PlayerImportNote", page.Object, string.Empty, new Vector2(0f, 0.3f), Theme.BodySize * 0.85f, Theme.TextDim, size: new Vector2(width - 0.12f, 0.4f));

        var whose = Page(b, "PlayerImportAsPanel", PanelsList.PlayerImportAs, 5, shown: false, "PlayerImportAsTitle");
        screen.ImportAsPanel = whose;
        // Going back calls StartImport, the same method as the list's import row, so the first
        // step is entered afresh and not merely shown again.
        whose.BackButton = Back(b, whose, screen.StartImport);
        screen.ImportAsFile = Ui.Text(b, "PlayerImportAsFile", whose.Object, string.Empty, new Vector2(0f, 0.75f), Theme.SmallSize * 0.85f, Theme.TextDim, size: new Vector2(width - 0.1f, 0.06f));
        // The extra row is number 0, marked with the same "+" as the list's add row. That leaves
        // numbers 1 to MaxPlayers for one row per player, so an index here is not an index into
        // Rows.
        screen.ImportAsRows = new PlayerRow[PlayersScreen.MaxPlayers + 1];
        for (var i = 0; i < screen.ImportAsRows.Length; i++)
        {
            var index = i;
            var row = Row(b, ImportAsRowName + i, whose.Object, 0.6f - (i * 0.155f), withEnd: false);
            row.Button!.OnClick(() => screen.ImportAs(index));
            if (i == 0)
            {
                Mark(b, row, "+");
                row.Object.Add<KeyFocusStart>();
            }

            screen.ImportAsRows[i] = row;
        }
    }

    private static void BuildMessagePage(SceneBuilder b, PlayersScreen screen, float width)
    {
        var page = Page(b, "PlayerMessagePanel", PanelsList.PlayerMessage, 6, shown: false, null);
        screen.MessagePanel = page;
        screen.MessageText = Ui.Text(b, "PlayerMessageText", page.Object, string.Empty, new Vector2(0f, 0.25f), Theme.BodySize * 0.9f, Theme.Text, size: new Vector2(width - 0.12f, 0.6f));
        var ok = Ui.LocalizedButton(b, MessageOkName, page.Object, new Vector2(0f, -0.3f), new Vector2(0.5f, 0.14f), Theme.Accent, "PlayerOk", Theme.BodySize);
        ok.OnClick(screen.CloseMessage);
        ok.Object.Add<KeyFocusStart>();
        ok.Object.Add<KeyDefault>();
        // OK is the only button, so it is also the back button, the focus start and the default:
        // whichever key is used, the message closes through CloseMessage.
        page.BackButton = ok.Object;
        screen.MessageOk = ok.Object;
    }

    /// <summary>A page: a panel on the dark backdrop, with its title when it has one of its own.</summary>
    private static SimplePanel Page(SceneBuilder b, string name, PanelsList id, int slot, bool shown, string? titleKey)
    {
        var panel = Ui.Panel(b, name, id, slot, shown);
        // Added before anything else on the panel, so the page's contents draw over it.
        Ui.Backdrop(b, name + "Background", panel.Object, Theme.Background);
        var width = b.Host.Screen.WidthUnits;
        if (titleKey is not null)
        {
            // The width leaves 0.17 free on either side of the centred title. The back arrow
            // reaches 0.1 + 0.06 = 0.16 in from the left edge, so a long title stops just short of
            // it.
            Ui.Localized(b, name + "Title", panel.Object, titleKey, new Vector2(0f, TitleY), Theme.HeadingSize * 1.1f, Theme.Text, new Vector2(width - 0.34f, 0.12f));
        }

        return panel;
    }

    /// <summary>
    /// Creates the arrow and wires its click, but does not touch the page's BackButton; the caller
    /// has to assign the returned object for the back key to use it.
    /// </summary>
    private static SceneObject Back(SceneBuilder b, SimplePanel page, Action back)
    {
        var width = b.Host.Screen.WidthUnits;
        var button = Ui.IconButton(b, page.Object.Name + BackName, page.Object, new Vector2((-width / 2f) + 0.1f, TitleY), 0.12f, SpriteShape.ArrowLeft, Theme.SurfaceLight);
        button.OnClick(back);
        return button.Object;
    }

    /// <summary>A row of a list: the disc, the name and the line under it, and a gear at its end when <paramref name="withEnd"/>.</summary>
    private static PlayerRow Row(SceneBuilder b, string name, SceneObject parent, float y, bool withEnd)
    {
        var button = Ui.Button(b, name, parent, new Vector2(0f, y), RowSize, Theme.Surface, roundness: 0.35f);
        var disc = Ui.Box(b, name + "Disc", button.Object, new Vector2(-0.41f, 0f), new Vector2(0.1f, 0.1f), Theme.SurfaceLight, SpriteShape.Circle);
        var initial = Ui.Text(b, name + "Initial", disc, string.Empty, Vector2.Zero, Theme.BodySize, Theme.Text, size: new Vector2(0.09f, 0.09f));
        var textWidth = withEnd ? 0.66f : 0.78f;
        // Text is placed by its centre, so half the width is added to a fixed left edge of -0.345,
        // just right of the disc, which ends at -0.36. With a gear the centre is -0.015 and the
        // text ends at 0.315, before the gear's edge at 0.375; without one it ends at 0.435.
        var textX = -0.345f + (textWidth / 2f);
        var label = Ui.Text(b, name + "Name", button.Object, string.Empty, new Vector2(textX, 0f), Theme.BodySize, Theme.Text, TextAlign.Left, new Vector2(textWidth, 0.07f));
        // The name is built at height 0 and reaches down to -0.035, while this line reaches up to
        // about -0.018, so a row that shows a detail needs its name raised, as PageRow does with
        // NameRaise.
        var detail = Ui.Text(b, name + "Detail", button.Object, string.Empty, new Vector2(textX, -0.04f), Theme.SmallSize * 0.75f, Theme.TextDim, TextAlign.Left, new Vector2(textWidth, 0.045f));
        Button? end = null;
        if (withEnd)
        {
            end = Ui.IconButton(b, name + "Edit", button.Object, new Vector2(0.42f, 0f), 0.09f, SpriteShape.Gear, Theme.SurfaceLight);
        }

        // The initial and the person's sign share the disc's centre and both exist from the start,
        // so whoever fills the row has to hide the sign when a letter is shown.
        return new PlayerRow { Object = button.Object, Button = button, Disc = disc.Get<Sprite>()!, Initial = initial, Person = Person(b, disc, 1f), Name = label, Detail = detail, End = end };
    }

    /// <summary>A wide button of a page, its caption at the left, as the settings' rows are.</summary>
    private static Button PageRow(SceneBuilder b, string name, SceneObject parent, float y, string key, Color color, string? hintKey = null)
    {
        var row = Ui.Button(b, name, parent, new Vector2(0f, y), RowSize, color, roundness: 0.35f);
        // A caption alone sits in the middle of the row; with a hint it moves up by the same
        // NameRaise that rows of players use, making room for the line at -0.04.
        var caption = Ui.Localized(b, name + "Caption", row.Object, key, new Vector2(0f, hintKey is null ? 0f : PlayerRow.NameRaise), Theme.BodySize, Theme.Text, new Vector2(RowSize.X - 0.12f, 0.07f));
        caption.Get<Label>()!.Align = TextAlign.Left;
        if (hintKey is not null)
        {
            Ui.Localized(b, name + "Hint", row.Object, hintKey, new Vector2(0f, -0.04f), Theme.SmallSize * 0.75f, Theme.TextDim, new Vector2(RowSize.X - 0.12f, 0.045f)).Get<Label>()!.Align = TextAlign.Left;
        }

        return row;
    }

    /// <summary>A sign in a row's disc instead of an initial ("+").</summary>
    private static void Mark(SceneBuilder b, PlayerRow row, string mark)
    {
        // The sign sits where the mark goes, so it is hidden first. The mark takes the place of
        // the initial's text, so writing an initial to this row later would replace it.
        row.Person!.SetActive(false);
        row.Initial!.Text = mark;
    }

    /// <summary>A shape in a row's disc instead of a player's sign.</summary>
    private static void Icon(SceneBuilder b, PlayerRow row, SpriteShape shape)
    {
        row.Person!.SetActive(false);
        // The shape is a child of the disc, so it moves and hides with the row; the initial is
        // left empty beneath it.
        Ui.Box(b, row.Object.Name + "Icon", row.Disc.Object, Vector2.Zero, new Vector2(0.045f, 0.045f), Theme.Text, shape);
    }

    /// <summary>A head and shoulders, for a player never named.</summary>
    internal static SceneObject Person(SceneBuilder b, SceneObject disc, float scale)
    {
        // An empty parent holds the head and the body, so a single SetActive on the returned
        // object shows or hides the whole figure.
        var person = b.Add(disc.Name + "Person", disc);
        Ui.Box(b, disc.Name + "PersonHead", person, new Vector2(0f, 0.014f * scale), new Vector2(0.032f, 0.032f) * scale, Theme.Text, SpriteShape.Circle);
        // Offsets and sizes grow by the same scale, so the figure keeps its shape. At scale 1 the
        // head's lower edge is at 0.014 - 0.016 = -0.002 and the body's top at -0.021 + 0.015 =
        // -0.006, a gap of 0.004 for the neck.
        Ui.Box(b, disc.Name + "PersonBody", person, new Vector2(0f, -0.021f * scale), new Vector2(0.058f, 0.03f) * scale, Theme.Text, SpriteShape.Rounded, 1f);
        return person;
    }
}
