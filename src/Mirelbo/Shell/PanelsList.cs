namespace Mirelbo.Shell;

/// <summary>The identity of a panel (a screen of a scene).</summary>
public enum PanelsList
{
    None = 0,
    GamePanel = 1,
    LoadingPanel = 2,
    PausePanel = 3,
    SettingsPanel = 4,
    GameOverPanel = 5,
    AboutPanel = 6,
    IQPanel = 7,
    TutorialPanel = 8,
    AchievmentPanel = 10,
    PopUp = 11,
    PopUpInfinity = 12,
    PopUpDailyEvent = 13,

    /// <summary>"Quit Mirelbo?": opened as pop-up over what is on screen by the main menu's back key and the window's close during a game.</summary>
    QuitQuestion = 14,

    /// <summary>The players screen's pages: one player's, a name and colour, a question, the files to bring in, whose they are, a message.</summary>
    PlayerPage = 15,
    PlayerName = 16,
    PlayerConfirm = 17,
    PlayerImport = 18,
    PlayerImportAs = 19,
    PlayerMessage = 20,
}
