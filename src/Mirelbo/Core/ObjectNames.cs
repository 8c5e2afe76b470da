namespace Mirelbo.Core;

/// <summary>The names of the scene objects that are found by name: the builders give them, components, the bot, scripts and tests look them up.</summary>
/// <remarks>An object that nothing looks up keeps its name where it is built.</remarks>
public static class ObjectNames
{
    // What every scene carries.
    public const string PrefsManager = "PrefsManager";
    public const string DifficultManager = "DifficultManager";
    public const string SceneLoader = "SceneLoader";
    public const string SaveManager = "SaveManager";
    public const string ScreenLog = "ScreenLog";
    public const string Background = "Background";
    public const string Title = "Title";

    // The objects a single instance makes for itself when no scene brought one.
    public const string MadePrefsManager = "_PrefsManager";
    public const string MadeDifficultManager = "_DifficultManager";
    public const string MadePanelManager = "_PanelManager";

    // The main-mode game: its panels and what is on them.
    public const string GamePanel = "GamePanel";
    public const string PausePanel = "PausePanel";
    public const string FocusPause = "FocusPause";
    public const string GameOverPanel = "GameOverPanel";
    public const string FirstPanel = "FirstPanel";
    public const string SecondPanel = "SecondPanel";
    public const string PauseButton = "PauseButton";
    public const string ResumeButton = "ResumeButton";
    public const string PauseLeaveButton = "PauseLeaveButton";
    public const string QuitPanel = "QuitPanel";
    public const string QuitQuestion = "QuitQuestion";
    public const string QuitNoButton = "QuitNoButton";
    public const string QuitYesButton = "QuitYesButton";
    public const string TutorialPointer = "TutorialPointer";
    public const string ScoreLabel = "ScoreLabel";
    public const string LivesSprite = "LivesSprite";
    public const string LivesLabel = "LivesLabel";
    public const string DifficultyLabel = "DifficultyLabel";
    public const string TimeLabel = "TimeLabel";
    public const string QuestionLogic = "QuestionLogic";
    public const string QuestionLine = "QuestionLine";
    public const string Question = "Question";
    public const string PowerQuestion = "PowerQuestion";
    public const string PowerBase = "PowerBase";
    public const string PowerExponent = "PowerExponent";
    public const string AnswerTile = "AnswerTile";
    public const string Answer = "Answer";

    /// <summary>The colour-blind palette's symbol on the answer box.</summary>
    public const string AnswerMark = "AnswerMark";

    /// <summary>The game-over panel's line that names the question the game ended on.</summary>
    public const string MissedQuestion = "MissedQuestion";

    /// <summary>The small tile beside it that shows the answer's tile, which the panel covers.</summary>
    public const string MissedTile = "MissedTile";

    /// <summary>The settings rows of the typed answers and of the colour-blind tiles.</summary>
    public const string TypedAnswersButton = "TypedAnswersButton";

    public const string ColorBlindButton = "ColorBlindButton";

    /// <summary>The settings row of reduced motion.</summary>
    public const string ReduceMotionButton = "ReduceMotionButton";

    public const string GameScore = "GameScore";
    public const string PlayAgainButton = "PlayAgainButton";
    public const string MenuButton = "MenuButton";

    // The main-mode game: the objects that carry its components.
    public const string TimeManager = "TimeManager";
    public const string QuestionGenerator = "QuestionGenerator";
    public const string AnswersGenerator = "AnswersGenerator";

    /// <summary>The grid that goes between questions, under the one that comes.</summary>
    public const string GridGhost = "GridGhost";

    /// <summary>The answer's feedback over a board: the rising points and the badge of a run.</summary>
    public const string Feedback = "Feedback";

    public const string StreakBadge = "StreakBadge";

    /// <summary>The badge's number of right answers in a row, and the words after it.</summary>
    public const string StreakNumber = "StreakNumber";

    public const string StreakWords = "StreakWords";

    /// <summary>The new-rank window's score line.</summary>
    public const string NewStatusScore = "NewStatusScore";

    /// <summary>A celebration window's confetti.</summary>
    public const string Confetti = "Confetti";
    public const string GameOver = "GameOver";
    public const string ScoreController = "ScoreController";
    public const string StatusCrossManager = "StatusCrossManager";
    public const string AchievementManager = "AchievementManager";
    public const string Booster = "Booster";
    public const string PopUpManager = "PopUpManager";

    // Every game scene: the record of the game, and its figures on the result panels.
    public const string GameJournal = "GameJournal";
    public const string GameFigures = "GameFigures";

    // The main menu and its carousel of modes.
    public const string ModeCarousel = "ModeCarousel";
    public const string GameModeController = "GameModeController";
    public const string GameModeLabel = "GameModeLabel";
    public const string ButtonBrainiac = "ButtonBrainiac";
    public const string ButtonBrainiacPlus = "ButtonBrainiac+";
    public const string Tobrane = "Tobrane";
    public const string ButtonTime = "ButtonTime";
    public const string ButtonEye = "ButtonEye";
    public const string Buttoninfinity = "Buttoninfinity";
    public const string ButtonAlcohol = "ButtonAlcohol";
    public const string ButtonBlitz = "ButtonBlitz";

    // The privacy consent screen over the main menu.
    public const string LockPrivacy = "LockPrivacy";
    public const string PrivacyBlock = "PrivacyBlock";
    public const string PrivacyReadButton = "PrivacyReadButton";
    public const string PrivacyAgreeButton = "PrivacyAgreeButton";

    // The main-mode menu.
    public const string BackButton = "BackButton";
    public const string GridBrainiac = "GridBrainiac";
    public const string PlayCard = "play";
    public const string AchievementCard = "achievement";
    public const string RankName = "RankName";
    public const string TotalScoreLabel = "TotalScoreLabel";

    // The main menu's settings panel (the panels demo names its own settings panel alike).
    public const string SettingsButton = "SettingsButton";
    public const string SettingsPanel = "SettingsPanel";
    public const string SettingsBackButton = "SettingsBackButton";
    public const string LanguageController = "LanguageController";
    public const string LanguageButton = "LanguageButton";
    public const string LanguageValue = "LanguageValue";
    public const string SoundButton = "SoundButton";
    public const string SoundIcon = "SoundIcon";
    public const string VolumeRow = "VolumeRow";
    public const string VolumeDownButton = "VolumeDownButton";
    public const string VolumeUpButton = "VolumeUpButton";
    public const string FeedbackButton = "FeedbackButton";
    public const string FacebookButton = "FacebookButton";
    public const string VkButton = "VkButton";
    public const string TwitterButton = "TwitterButton";
    public const string RateApp = "RateApp";

    // The panels demo.
    public const string MainPanel = "MainPanel";
    public const string OpenSettingsButton = "OpenSettingsButton";
    public const string PopUpPanel = "PopUpPanel";
    public const string PopUpCloseButton = "PopUpCloseButton";

    // The tutorial's overlays and the buttons that close them or lead on.
    public const string TutorialManager = "TutorialManager";
    public const string Tutorial = "Tutorial";
    public const string TutorialAgainButton = "TutorialAgainButton";
    public const string Greeting = "Greeting";
    public const string Stage1 = "Stage1";
    public const string Stage1Next = "Stage1Next";
    public const string Stage1Close = "Stage1Close";
    public const string Stage2 = "Stage2";
    public const string Stage2Back = "Stage2Back";
    public const string Stage2Close = "Stage2Close";
    public const string Stage3 = "Stage3";
    public const string Stage3Close = "Stage3Close";
    public const string Stage4 = "Stage4";
    public const string Stage4Helper = "Stage4Helper";
    public const string Stage4Close = "Stage4Close";
    public const string Stage8 = "Stage8";
    public const string Stage8Close = "Stage8Close";
    public const string Stage9 = "Stage9";
    public const string Stage9Close = "Stage9Close";
    public const string Stage10 = "Stage10";
    public const string Stage10Close = "Stage10Close";
    public const string Stage11 = "Stage11";
    public const string Stage11Close = "Stage11Close";
    public const string Stage12 = "Stage12";
    public const string Stage12Close = "Stage12Close";

    // The booster bar of a game, and the Infinity game's booster object.
    public const string BoosterBar = "BoosterBar";
    public const string SkipButton = "SkipButton";
    public const string HelperButton = "HelperButton";
    public const string FreezeButton = "FreezeButton";
    public const string TimerStopButton = "TimerStopButton";
    public const string SkipCountLabel = "SkipCountLabel";
    public const string HelperCountLabel = "HelperCountLabel";
    public const string FreezeCountLabel = "FreezeCountLabel";
    public const string TimerStopLabel = "TimerStopLabel";
    public const string TimerStopNote = "TimerStopNote";
    public const string TimerStop = "TimerStop";
    public const string BoosterController = "BoosterController";
    // The main-mode game's pop-up windows.
    public const string GamePopUpPanel = "PopUp";
    public const string Countdown = "Countdown";
    public const string CountDownTimerLabel = "CountDownTimerLabel";
    public const string CountdownButton = "CountdownButton";
    public const string NewStatusPop = "NewStatusPop";
    public const string NewStatusLabel = "NewStatusLabel";
    public const string NewStatusCloseButton = "NewStatusCloseButton";
    public const string GiftPop = "GiftPop";
    public const string GiftLabel = "GiftLabel";
    public const string GiftCloseButton = "GiftCloseButton";
    public const string AchPop = "AchPop";
    public const string AchPopSprite = "AchPopSprite";
    public const string AchPopLabel = "AchPopLabel";
    public const string AchCloseButton = "AchCloseButton";
    public const string RatePop = "RatePop";
    public const string RateOKButton = "RateOKButton";
    public const string RateLaterButton = "RateLaterButton";
    public const string RateNOButton = "RateNOButton";

    // The main-mode menu's rank list and achievements.
    public const string RankList = "RankList";
    public const string ScoreLable = "ScoreLable";
    public const string AchievementPanel = "AchievementPanel";
    public const string AchievementGrid = "GridAchievement";
    public const string AchievementBackButton = "AchievementBackButton";
    public const string AchievementDetails = "AchievementDetails";
    public const string AchDetailsName = "AchDetailsName";
    public const string AchDetailsDesc = "AchDetailsDesc";
    public const string AchDetailsPicture = "AchDetailsPicture";
    public const string AchDetailsCloseButton = "AchDetailsCloseButton";
    public const string DailyEventPanel = "DailyEventPanel";

    // The rewarded videos, and the menu's opening.
    public const string AdController = "AdController";
    public const string ContinueVideoButton = "ContinueVideoButton";
    public const string BoostersVideoButton = "BoostersVideoButton";
    public const string StartAnimation = "StartAnimation";
    public const string StartCover = "StartCover";
    public const string StartLine = "StartLine";
    public const string GameModeLabelBrainiac = "GameModeLabelBrainiac";

    // The Time mode's game: the card is "Question" (the main mode's name of its question line), and these.
    public const string QuestionText = "QuestionText";
    public const string CountDown = "CountDown";
    public const string CountDownPopUp = "CountDownPopUp";
    public const string CountDownLabel = "CountDownLabel";
    public const string StartNowButton = "StartNowButton";
    public const string Congratulations = "Congratulations";
    public const string IQPanel = "IQPanel";
    public const string IQLabel = "IQLabel";
    public const string RightLabel = "RightLabel";
    public const string ErrorLabel = "ErrorLabel";
    public const string IQResult = "IQResult";
    public const string OverPlayAgainButton = "OverPlayAgainButton";
    public const string OverMenuButton = "OverMenuButton";

    // The Blitz game: the two tiles that judge the proposed result, and the best score beside the score.
    public const string YesTile = "YesTile";
    public const string NoTile = "NoTile";
    public const string BestScore = "BestScore";
    public const string NewBest = "NewBest";

    // The Infinity menu, its information pop-up, and the Infinity game's game-over panel.
    public const string InfinityBank = "InfinityBank";
    public const string InfinityPlayButton = "InfinityPlayButton";
    public const string InfinityInfoButton = "InfinityInfoButton";
    public const string PopUpInfinity = "PopUpInfinity";
    public const string InfinityInfoCloseButton = "InfinityInfoCloseButton";
    public const string BankBefore = "BankBefore";
    public const string BonusOffer = "BonusOffer";
    public const string BonusTitle = "BonusTitle";
    public const string BonusVideoButton = "BonusVideoButton";
    public const string BonusFiftyButton = "BonusFiftyButton";

    // The Alcohol game: the verdict on its game-over panel.
    public const string LabelStatus = "LabelStatus";

    private static readonly string[] TileNames = ["Tile1", "Tile2", "Tile3", "Tile4", "Tile5", "Tile6", "Tile7", "Tile8", "Tile9"];

    /// <summary>The answer tiles in grid order, from "Tile1".</summary>
    public static IReadOnlyList<string> Tiles => TileNames;

    private static readonly string[] AchievementTileNames =
    [
        "AchTile1", "AchTile2", "AchTile3", "AchTile4", "AchTile5", "AchTile6", "AchTile7", "AchTile8",
        "AchTile9", "AchTile10", "AchTile11", "AchTile12", "AchTile13", "AchTile14", "AchTile15",
    ];

    /// <summary>The tiles of the achievements panel, from "AchTile1" for the first milestone.</summary>
    public static IReadOnlyList<string> AchievementTiles => AchievementTileNames;
}
