namespace Mirelbo.Progress;

/// <summary>Every persistent key of the game. A value is stored under the enumerator's name, so names and numbers are fixed.</summary>
public enum PrefsStrings
{
    none = 0,
    TotalScore = 1,
    TotalScoreHard = 2,
    Difficult = 3,
    BlitzBestScore = 4,
    Booster1 = 5,
    Booster2 = 6,
    Booster3 = 7,
    Booster4 = 8,
    NextStatus = 9,
    NextStatusHard = 10,
    ActiveStatus = 11,
    ActiveStatusHard = 12,
    CountStatusesToFreeBoosts = 13,
    GiftCounter = 14,
    SkipCount = 15,
    HelperCount = 16,
    FreezeCount = 17,
    Load1 = 18,
    QueKoeff = 19,
    InfinityScore = 20,
    InfinityScoreCopy = 21,
    FirstLaunch = 24,
    ShowRateApp = 25,
    isShow = 26,
    First = 27,
    FirstGame = 28,
    TutorialStart = 29,
    FirstState = 30,
    SecondState = 31,
    ThirdState = 32,
    SoundsOff = 33,
    Stopper = 34,
    ExpiredTime = 35,
    PrivacyAgreeLocalVer = 36,
    PrivacyAgreeServVer = 37,
    IsPrivacyAgree = 38,
    SoundVolume = 39,
    TypedAnswers = 40,
    ColorBlindTiles = 41,

    /// <summary>The player's choice of the "Reduce motion" setting: 1 on, 0 off; absent until chosen, when the desktop's request holds.</summary>
    ReduceMotion = 42,

    /// <summary>The name of the main menu's card last played, which the carousel opens on.</summary>
    LastPlayed = 50,

    /// <summary>The right answers a day the player aims at.</summary>
    DailyGoal = 51,

    /// <summary>The local day (its day number) the daily goal's count belongs to: the latest day ever counted.</summary>
    DailyDay = 52,

    /// <summary>Right answers counted on that day.</summary>
    DailyRight = 53,

    /// <summary>The last local day (its day number) the goal was reached.</summary>
    DailyReached = 54,

    /// <summary>Days in a row the goal was reached, up to that day.</summary>
    DailyStreak = 55,

    /// <summary>The daily challenge's days played: their results and the streak, in one text (see <c>DailyRecord.Write</c>).</summary>
    DailyChallenge = 60,
}
