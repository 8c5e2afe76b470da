using System.Globalization;
using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>The players of the household on one screen: who plays, and a player's name and colour, their removal, their saved game to a file and one brought in from a file.</summary>
/// <remarks>
/// <para>
/// Before anyone plays (the chooser), a tap on a player plays them; from a player's game, it hands the
/// game over to them, and the player who plays goes back to the menu. Each player's gear opens their
/// page. A removal and a saved game brought in over a player's ask first; each says afterwards what it
/// did and where the copy it kept lies.
/// </para>
/// <para>
/// The list is read anew each time it comes on screen, since another game on this computer may have
/// changed it. Writing a saved game out, finding the files to bring in and bringing one in read or
/// write whole saved games, so they run off the frames while the screen says it is working.
/// </para>
/// </remarks>
public sealed class PlayersScreen : Component
{
    /// <summary>How many players a household holds: as many rows as the list has.</summary>
    public const int MaxPlayers = 8;

    /// <summary>How many files the import offers.</summary>
    public const int MaxSaves = 6;

    private readonly List<PlayerCard> cards = new();
    private readonly List<PlayerSave> saves = new();
    private PlayerCard? chosen;
    private PlayerSave? save;
    private string? naming;
    private int colour;
    private Action? confirmed;
    private bool busy;

    // The list.
    public SimplePanel? ListPanel;
    public PlayerRow[] Rows = [];
    public PlayerRow? AddRow;
    public PlayerRow? ImportRow;

    // One player's page.
    public SimplePanel? PlayerPanel;
    public PlayerRow? PlayerHead;
    public LocalizedText? PlayCaption;
    public SceneObject? PlayButton;
    public SceneObject? RemoveButton;

    // A name and a colour.
    public SimplePanel? NamePanel;
    public LocalizedText? NameTitle;
    public TextField? Field;
    public Label? NameMessage;
    public Button[] Swatches = [];
    public SceneObject[] SwatchMarks = [];

    // A question.
    public SimplePanel? ConfirmPanel;
    public Label? ConfirmTitle;
    public Label? ConfirmText;
    public LocalizedText? ConfirmCaption;

    // The files to bring in, and whose each is.
    public SimplePanel? ImportPanel;
    public PlayerRow[] SaveRows = [];
    public Label? ImportNote;
    public SimplePanel? ImportAsPanel;
    public Label? ImportAsFile;
    public PlayerRow[] ImportAsRows = [];

    // A message.
    public SimplePanel? MessagePanel;
    public Label? MessageText;
    public SceneObject? MessageOk;

    /// <summary>The players' colours, as many as <see cref="PlayerColours.Count"/>.</summary>
    public Color[] Colours = [];

    /// <summary>The disc of a row that adds or brings in a player.</summary>
    public Color Plain;

    /// <summary>True before anyone plays: the screen is the chooser.</summary>
    public bool Choosing => Host.Services.Players.Current is null;

    /// <summary>The players as the list shows them now.</summary>
    public IReadOnlyList<PlayerCard> Cards => cards;

    /// <summary>The files the import page offers now.</summary>
    public IReadOnlyList<PlayerSave> Saves => saves;

    /// <summary>The player's name as the screens show it: the name they chose, or "Player" and their number.</summary>
    public string NameOf(PlayerCard card) => card.Name ?? Format("PlayerNumber", card.Number.ToString(CultureInfo.InvariantCulture));

    /// <summary>Shows the list, read anew.</summary>
    public void ShowList()
    {
        cards.Clear();
        cards.AddRange(Host.Services.Players.List());
        var last = Host.Services.Players.Current ?? Host.Services.Players.Last;
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            if (i >= cards.Count)
            {
                row.Object.SetActive(false);
                continue;
            }

            var card = cards[i];
            row.Show(NameOf(card), card.Current ? Get("PlayerPlayingNow") : card.Elsewhere ? Get("PlayerElsewhere") : string.Empty);
            Paint(row, card);

            // Enter plays again whoever played last, as the ring starts on them.
            var start = card.Id == last || (last is null && i == 0);
            if (row.Object.Get<KeyFocusStart>() is { } mark)
            {
                mark.Enabled = start;
            }

            if (row.Object.Get<KeyDefault>() is { } key)
            {
                key.Enabled = start && Choosing;
            }
        }

        // The add and import rows follow the last player; a full household adds no one.
        var next = Math.Min(cards.Count, Rows.Length);
        if (AddRow is not null && Rows.Length > 0)
        {
            AddRow.Object.SetActive(cards.Count < MaxPlayers);
            AddRow.Object.Position = Rows[0].Object.Position with { Y = RowY(next) };
            next += cards.Count < MaxPlayers ? 1 : 0;
        }

        if (ImportRow is not null && Rows.Length > 0)
        {
            ImportRow.Object.Position = Rows[0].Object.Position with { Y = RowY(next) };
        }

        Open(PanelsList.GamePanel);
    }

    /// <summary>A tap on a player's row: they play (or, if they play already, the menu comes back).</summary>
    public void Choose(int index)
    {
        if (index >= cards.Count || busy)
        {
            return;
        }

        var card = cards[index];
        if (card.Current)
        {
            Host.LoadScene(nameof(ScenesNames.Menu));
            return;
        }

        var result = Host.Services.Players.Play(card.Id);
        if (result.Done)
        {
            Host.Quit();
            return;
        }

        Tell(result);
    }

    /// <summary>A tap on a player's gear: their page.</summary>
    public void Edit(int index)
    {
        if (index >= cards.Count || busy)
        {
            return;
        }

        chosen = cards[index];
        ShowPlayer();
    }

    /// <summary>The page of the player chosen, with what can be done to them.</summary>
    /// <param name="ringOnRemove">The ring starts on Remove, where a keyboard player who said no to removing was; else on Play.</param>
    public void ShowPlayer(bool ringOnRemove = false)
    {
        if (chosen is not { } card)
        {
            ShowList();
            return;
        }

        PlayerHead?.Show(NameOf(card), card.Current ? Get("PlayerPlayingNow") : card.Elsewhere ? Get("PlayerElsewhere") : string.Empty);
        if (PlayerHead is not null)
        {
            Paint(PlayerHead, card);
        }

        PlayCaption?.SetKey(card.Current ? "PlayerBack" : "PlayerPlay");

        // A player cannot remove themselves while they play; another player can, from their own game or the chooser.
        RemoveButton?.SetActive(!card.Current);
        Ring(PlayButton, !ringOnRemove);
        Ring(RemoveButton, ringOnRemove);
        Open(PanelsList.PlayerPage);
    }

    public void PlayChosen()
    {
        if (chosen is { } card)
        {
            var index = cards.FindIndex(c => c.Id == card.Id);
            Choose(index < 0 ? cards.Count : index);
        }
    }

    /// <summary>The name page, empty, for a new player.</summary>
    public void StartAdding()
    {
        if (busy)
        {
            return;
        }

        naming = null;
        NameTitle?.SetKey("PlayerNewTitle");

        // A new player takes the first colour nobody has.
        colour = Enumerable.Range(0, PlayerColours.Count).FirstOrDefault(c => cards.All(p => p.Colour != c));
        ShowName(string.Empty);
    }

    /// <summary>The name page for the player chosen, with their name and colour.</summary>
    public void StartRenaming()
    {
        if (chosen is not { } card)
        {
            return;
        }

        naming = card.Id;
        NameTitle?.SetKey("PlayerRenameTitle");
        colour = card.Colour;
        ShowName(card.Name ?? string.Empty);
    }

    public void PickColour(int index)
    {
        colour = PlayerColours.Of(index);
        ShowSwatches();
    }

    /// <summary>OK on the name page: the name is kept, or the page says why not.</summary>
    public void SubmitName()
    {
        if (Field is null || busy)
        {
            return;
        }

        var players = Host.Services.Players;
        var result = naming is null ? players.Add(Field.Text, colour) : players.Change(naming, Field.Text, colour);
        if (!result.Done)
        {
            if (NameMessage is not null)
            {
                NameMessage.Text = Text(result.Message);
            }

            return;
        }

        if (naming is null)
        {
            ShowList();
            return;
        }

        chosen = players.List().FirstOrDefault(c => c.Id == naming);
        ShowPlayer();
    }

    public void CancelName()
    {
        if (naming is null)
        {
            ShowList();
        }
        else
        {
            ShowPlayer();
        }
    }

    /// <summary>Asks before the player chosen is taken off the list.</summary>
    public void AskRemove()
    {
        if (chosen is not { } card)
        {
            return;
        }

        var name = NameOf(card);
        Ask(Format("PlayerRemoveTitle", name), Format("PlayerRemoveText", name), "PlayerRemove", () =>
        {
            var result = Host.Services.Players.Remove(card.Id);
            chosen = null;
            Tell(result, toList: true);
        });
    }

    /// <summary>Writes the player chosen to a file, off the frames, and says where.</summary>
    public void Export()
    {
        if (chosen is not { } card)
        {
            return;
        }

        var players = Host.Services.Players;
        Work(() => players.Export(card.Id), result => Tell(result, toList: false));
    }

    /// <summary>The import page: the files found, once they are found.</summary>
    public void StartImport()
    {
        if (busy)
        {
            return;
        }

        saves.Clear();
        ShowSaves();
        if (ImportNote is not null)
        {
            ImportNote.Text = Get("PlayerWorking");
        }

        Open(PanelsList.PlayerImport);
        var players = Host.Services.Players;
        busy = true;
        Host.RunInBackground(
            players.FindSaves,
            found =>
            {
                busy = false;
                saves.Clear();
                saves.AddRange(found.Take(MaxSaves));
                ShowSaves();
            },
            failed =>
            {
                busy = false;
                ShowSaves();
            });
    }

    /// <summary>A file chosen: whose saved game it is to be, a new player's or one in place of a player's.</summary>
    public void PickSave(int index)
    {
        if (index >= saves.Count || busy)
        {
            return;
        }

        save = saves[index];
        cards.Clear();
        cards.AddRange(Host.Services.Players.List());
        if (ImportAsFile is not null)
        {
            ImportAsFile.Text = Shown(Path.GetFileName(save.Path));
        }

        for (var i = 0; i < ImportAsRows.Length; i++)
        {
            var row = ImportAsRows[i];
            if (i == 0)
            {
                var full = cards.Count >= MaxPlayers;
                row.Show(Format("PlayerImportNew", save.Name ?? Get("PlayerImportNoName")), full ? Format("PlayerTooMany", MaxPlayers.ToString(CultureInfo.InvariantCulture)) : string.Empty);
                row.Button!.Interactable = !full;
                row.Disc.Color = Plain;
                continue;
            }

            if (i - 1 >= cards.Count)
            {
                row.Object.SetActive(false);
                continue;
            }

            var card = cards[i - 1];
            row.Show(Format("PlayerImportInstead", NameOf(card)), card.Current ? Get("PlayerPlayingNow") : card.Elsewhere ? Get("PlayerElsewhere") : string.Empty);
            Paint(row, card);
        }

        Open(PanelsList.PlayerImportAs);
    }

    /// <summary>The file comes in as a new player (0) or in place of the player of the row; over a player it asks first.</summary>
    public void ImportAs(int row)
    {
        if (save is not { } file || busy)
        {
            return;
        }

        var players = Host.Services.Players;
        if (row == 0)
        {
            Work(() => players.Import(file.Path, null), result => Tell(result, toList: true));
            return;
        }

        if (row - 1 >= cards.Count)
        {
            return;
        }

        var card = cards[row - 1];
        var name = NameOf(card);
        Ask(Format("PlayerReplaceTitle", name), Format("PlayerReplaceText", name), "PlayerReplace", () =>
            Work(() => players.Import(file.Path, card.Id), result => Tell(result, toList: true)));
    }

    public void Confirm()
    {
        var then = confirmed;
        confirmed = null;
        then?.Invoke();
    }

    public void CancelConfirm()
    {
        confirmed = null;
        if (chosen is not null && save is null)
        {
            ShowPlayer(ringOnRemove: true);
        }
        else if (save is not null)
        {
            Open(PanelsList.PlayerImportAs);
        }
        else
        {
            ShowList();
        }
    }

    /// <summary>OK under a message: back to the list, or to the player's page the message came from.</summary>
    public void CloseMessage()
    {
        if (busy)
        {
            return;
        }

        if (backToPlayer && chosen is not null)
        {
            chosen = Host.Services.Players.List().FirstOrDefault(c => c.Id == chosen.Id);
            ShowPlayer();
            return;
        }

        save = null;
        ShowList();
    }

    private bool backToPlayer;

    protected override void OnStart()
    {
        // A screen of rows that move with the pointer and the ring, at the rate the menu asks for.
        Host.TargetFrameRate = StartAnimation.FrameRate;
        ShowList();
    }

    // Enter on the name page keeps the name, as OK does, while the ring is down; with the ring up, the ring's Enter goes to its button.
    protected override void OnFrame()
    {
        var input = Host.Input;
        if (NamePanel is { isActive: true } && (input.WasPressed(Keys.Enter) || input.WasPressed(Keys.KeypadEnter)))
        {
            // Taken, so the page that comes next does not take the same Enter for its own.
            input.Consume(Keys.Enter);
            input.Consume(Keys.KeypadEnter);
            SubmitName();
        }
    }

    /// <summary>A tap on the name's field: Enter from the ring on it keeps the name; a click, or Space, which types, does not.</summary>
    public void FieldTapped()
    {
        if (Host.Focus.IsShown && !Host.Input.WentDown(Keys.Space))
        {
            SubmitName();
        }
    }

    private static float RowY(int index) => RowTop - (index * RowStep);

    /// <summary>Where the list's first row stands, and how far apart its rows are, in scene units.</summary>
    public const float RowTop = 0.58f;

    public const float RowStep = 0.16f;

    private void ShowName(string name)
    {
        if (Field is not null)
        {
            Field.Text = name;
        }

        if (NameMessage is not null)
        {
            NameMessage.Text = string.Empty;
        }

        ShowSwatches();
        Open(PanelsList.PlayerName);
    }

    private void ShowSwatches()
    {
        for (var i = 0; i < SwatchMarks.Length; i++)
        {
            SwatchMarks[i].SetActive(i == colour);
        }
    }

    private void ShowSaves()
    {
        for (var i = 0; i < SaveRows.Length; i++)
        {
            var row = SaveRows[i];
            if (i >= saves.Count)
            {
                row.Object.SetActive(false);
                continue;
            }

            var found = saves[i];
            var day = found.Written.ToLocalTime().ToString("d", LanguageCulture.Of(Host.Services.Localization.Language));
            row.Show(found.Name ?? Shown(Path.GetFileNameWithoutExtension(found.Path)), found.Removed ? Format("PlayerImportRemoved", day) : Shown(Path.GetFileName(found.Path)) + " · " + day);
            row.Disc.Color = Plain;
        }

        if (ImportNote is not null && !busy)
        {
            ImportNote.Text = saves.Count == 0 ? Get("PlayerImportNone") : string.Empty;
        }
    }

    private static void Ring(SceneObject? button, bool starts)
    {
        if (button?.Get<KeyFocusStart>() is { } mark)
        {
            mark.Enabled = starts;
        }
    }

    private void Ask(string title, string text, string yesKey, Action yes)
    {
        if (ConfirmTitle is not null)
        {
            ConfirmTitle.Text = title;
        }

        if (ConfirmText is not null)
        {
            ConfirmText.Text = text;
        }

        ConfirmCaption?.SetKey(yesKey);
        confirmed = yes;
        Open(PanelsList.PlayerConfirm);
    }

    /// <summary>Runs a change that reads or writes a whole saved game off the frames; the message page says it is working until it is done.</summary>
    private void Work(Func<PlayerResult> change, Action<PlayerResult> done)
    {
        busy = true;
        if (MessageText is not null)
        {
            MessageText.Text = Get("PlayerWorking");
        }

        MessageOk?.SetActive(false);
        Open(PanelsList.PlayerMessage);
        Host.RunInBackground(
            change,
            result =>
            {
                busy = false;
                done(result);
            },
            failed =>
            {
                busy = false;
                Tell(PlayerResult.Refused("PlayerFailed", failed.Message, failed.Message), toList: true);
            });
    }

    private void Tell(PlayerResult result, bool toList = true)
    {
        if (result.Message is null)
        {
            if (toList)
            {
                ShowList();
            }
            else
            {
                ShowPlayer();
            }

            return;
        }

        backToPlayer = !toList;
        if (MessageText is not null)
        {
            MessageText.Text = Text(result.Message);
        }

        MessageOk?.SetActive(true);
        Open(PanelsList.PlayerMessage);
    }

    private void Paint(PlayerRow row, PlayerCard card)
    {
        row.Disc.Color = Colours.Length > 0 ? Colours[PlayerColours.Of(card.Colour) % Colours.Length] : row.Disc.Color;
        var named = card.Name is not null;
        row.Person?.SetActive(!named);
        if (row.Initial is { } initial)
        {
            initial.Object.SetActive(named);
            initial.Text = named ? Initial(card.Name!) : string.Empty;
        }
    }

    /// <summary>The first letter of a name, as a capital.</summary>
    public static string Initial(string name)
    {
        var first = StringInfo.GetNextTextElement(name);
        return first.ToUpperInvariant();
    }

    private void Open(PanelsList page) => PanelManager.instance.ActivatePanel(page, false);

    private string Get(string key) => Host.Services.Localization.Get(key);

    private string Format(string key, params string[] arguments)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, Get(key), arguments);
        }
        catch (FormatException)
        {
            return Get(key);
        }
    }

    /// <summary>A notice in the player's language; its English line when the table's text does not take its arguments.</summary>
    private string Text(DataNotice? notice)
    {
        if (notice is null)
        {
            return string.Empty;
        }

        if (!Host.Services.Localization.TryGet(notice.Key, out var text))
        {
            return notice.Line;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, notice.Arguments.Select(a => (object)PathLines(Shown(a))).ToArray());
        }
        catch (FormatException)
        {
            return notice.Line;
        }
    }

    /// <summary>A long path on lines of its own, broken after its slashes (or a file name's hyphens), since a label wraps only at spaces.</summary>
    public static string PathLines(string text)
    {
        const int Line = 36;
        if (text.Length <= Line || !text.Contains('/', StringComparison.Ordinal))
        {
            return text;
        }

        var lines = new System.Text.StringBuilder("\n");
        var start = 0;
        while (text.Length - start > Line)
        {
            var cut = text.LastIndexOfAny(['/', '-'], start + Line - 1, Line);
            var end = cut > start ? cut + 1 : start + Line;
            lines.Append(text, start, end - start).Append('\n');
            start = end;
        }

        return lines.Append(text, start, text.Length - start).ToString();
    }

    /// <summary>A file's name or a path as a label shows it: invisible characters written out, a long one cut in the middle.</summary>
    public static string Shown(string text)
    {
        const int Most = 90;
        var escaped = QuotedText.Escape(text, int.MaxValue);
        return escaped.Length <= Most ? escaped : escaped[..30] + "…" + escaped[^(Most - 31)..];
    }
}
