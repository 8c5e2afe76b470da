using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>Shows the tutorial's overlays, each once, and records in the store that it was seen.</summary>
/// <remarks>
/// <para>Stages 1 and 2 greet a new player in the main-mode menu, stage 3 explains the first game,
/// stage 4 introduces the boosters, stages 8, 9, 10 and 12 explain each booster at its first tap, and
/// stage 11 closes the tutorial once all four booster overlays were seen. Stages 5 to 7 are kept for
/// the scene but nothing shows them.</para>
/// <para>Every stage but 1 and 2 stops game time while it is up, so the question timer does not run
/// behind the text; closing it starts time again (all but <see cref="CloseThirdStateFromHelper"/>,
/// which hands over to the helper's own overlay). A scene builds only the stages it can show: a stage
/// it lacks is neither shown nor allowed to stop time, or the scene would freeze with nothing to close.</para>
/// </remarks>
public sealed class TutorialController : Component
{
    /// <summary>The key of the greeting on stage 1.</summary>
    public const string GreetingKey = "hello";

    /// <summary>Seconds of game time between the greeting's text and the start of its fade-in.</summary>
    public const float GreetingDelay = 0.3f;

    /// <summary>Seconds the stage 1 sequence lasts after the fade-in began.</summary>
    public const float GreetingHold = 3f;

    /// <summary>The greeting moves this times the frame's game time of the way to opaque each frame.</summary>
    public const float FadeRate = 4f;

    /// <summary>The alpha at which the greeting counts as opaque.</summary>
    public const float Opaque = 0.995f;

    private const string MenuScene = nameof(ScenesNames.BrainiacScreen);
    private const string GameScene = nameof(ScenesNames.gameBrainiac);

    public SceneObject? Stage1;
    public SceneObject? Stage2;
    public SceneObject? Stage3;
    public SceneObject? Stage4;
    public SceneObject? Stage5;
    public SceneObject? Stage6;
    public SceneObject? Stage7;
    public SceneObject? Stage8;
    public SceneObject? Stage9;
    public SceneObject? Stage10;
    public SceneObject? Stage11;
    public SceneObject? Stage12;

    /// <summary>The greeting line of stage 1.</summary>
    public SceneObject? Stage1Label;

    // Held for the scene; the overlays' own labels and icons.
    public SceneObject? Stage2Label;
    public SceneObject? Stage3Label;
    public SceneObject? Boost1;
    public SceneObject? Boost2;
    public SceneObject? Boost3;

    private Color NormalColor;
    private Color sceneColor;
    private Label? greeting;

    /// <summary>Starts the stage 1 sequence again, whatever the flags say: the "show the tutorial again" button.</summary>
    /// <remarks>The greeting is put back as the scene gave it, so a replay fades it in again.</remarks>
    public void TutorialInitialize()
    {
        StopAllSequences();
        if (greeting is not null)
        {
            greeting.Text = string.Empty;
            greeting.Color = sceneColor;
        }

        if (PrefsManager.instance.GetInt(PrefsStrings.TutorialStart) == 0)
        {
            StartSequence(CompletionWatch());
        }

        StartSequence(Stage1Sequence());
    }

    /// <summary>Turns the page between stage 1 and stage 2.</summary>
    public void Stage2Show()
    {
        if (Stage2 is { ActiveSelf: true })
        {
            Stage1?.SetActive(true);
            Stage2.SetActive(false);
        }
        else
        {
            Stage2?.SetActive(true);
            Stage1?.SetActive(false);
        }
    }

    public void Stage3Show() => ShowStage(Stage3);

    /// <summary>Shows the boosters' introduction while it is still due: not yet closed, and not every booster seen already.</summary>
    public void Stage4Show()
    {
        if (AllBoostersSeen() || PrefsManager.instance.GetInt(PrefsStrings.ThirdState) != 0)
        {
            return;
        }

        ShowStage(Stage4);
    }

    public void Stage8Show() => ShowStage(Stage8);

    public void Stage9Show() => ShowStage(Stage9);

    public void Stage10Show() => ShowStage(Stage10);

    public void Stage11Show() => ShowStage(Stage11);

    public void Stage12Show() => ShowStage(Stage12);

    /// <summary>Closes the menu introduction; it also ends this scene's greeting and completion watch.</summary>
    public void CloseFirstState()
    {
        PrefsManager.instance.SetInt(PrefsStrings.FirstState, 1);
        StopAllSequences();
        Host.TimeScale = 1f;
        HideAllStages();
    }

    public void CloseSecondState()
    {
        PrefsManager.instance.SetInt(PrefsStrings.SecondState, 1);
        Host.TimeScale = 1f;
        HideAllStages();
    }

    public void CloseThirdState()
    {
        PrefsManager.instance.SetInt(PrefsStrings.ThirdState, 1);
        Host.TimeScale = 1f;
        Stage4?.SetActive(false);
    }

    /// <summary>Closes stage 4 for the helper, whose own overlay comes next; game time stays stopped for it.</summary>
    public void CloseThirdStateFromHelper()
    {
        PrefsManager.instance.SetInt(PrefsStrings.ThirdState, 1);
        Stage4?.SetActive(false);
    }

    public void Close1Booster() => CloseBooster(PrefsStrings.Booster1);

    public void Close2Booster() => CloseBooster(PrefsStrings.Booster2);

    public void Close3Booster() => CloseBooster(PrefsStrings.Booster3);

    public void Close4Booster() => CloseBooster(PrefsStrings.Booster4);

    /// <summary>Closes the closing overlay: the tutorial is complete and no watch starts again.</summary>
    public void CloseTutorial()
    {
        Host.TimeScale = 1f;
        HideAllStages();
        PrefsManager.instance.SetInt(PrefsStrings.TutorialStart, 1);
    }

    /// <summary>The stage 1 sequence: the overlay, then a frame later the greeting, which fades in 0.3 s after.</summary>
    public IEnumerator<Wait> Stage1Sequence()
    {
        Stage1?.SetActive(true);
        yield return Wait.EndOfFrame;
        if (greeting is not null)
        {
            greeting.Text = Host.Services.Localization.Get(GreetingKey);
        }

        yield return Wait.ForSeconds(GreetingDelay);
        StartSequence(GreetingFade());
        yield return Wait.ForSeconds(GreetingHold);
    }

    /// <summary>Blends the greeting towards its own colour at full alpha: one step at once, then one at the end of every frame.</summary>
    public IEnumerator<Wait> GreetingFade()
    {
        while (greeting is not null && greeting.Color.A < Opaque)
        {
            greeting.Color = Color.Lerp(greeting.Color, NormalColor, MathF.Min(Host.DeltaTime * FadeRate, 1f));
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>Waits, a check every frame and the first at once, until every booster overlay was seen, then shows stage 11.</summary>
    public IEnumerator<Wait> CompletionWatch()
    {
        while (!AllBoostersSeen())
        {
            yield return Wait.EndOfFrame;
        }

        Stage11Show();
    }

    protected override void OnStart()
    {
        greeting = Stage1Label?.GetInChildren<Label>(includeInactive: true);
        if (greeting is not null)
        {
            sceneColor = greeting.Color;
            NormalColor = greeting.Color.WithAlpha(1f);
            greeting.Text = string.Empty;
        }

        var prefs = PrefsManager.instance;
        if (prefs.GetInt(PrefsStrings.TutorialStart) == 0)
        {
            StartSequence(CompletionWatch());
        }

        var scene = Host.ActiveScene?.Name;
        if (scene == GameScene && prefs.GetInt(PrefsStrings.SecondState) == 0)
        {
            Stage3Show();
        }

        if (prefs.GetInt(PrefsStrings.FirstState) == 0 && scene == MenuScene)
        {
            StartSequence(Stage1Sequence());
        }
    }

    private static bool AllBoostersSeen()
    {
        var prefs = PrefsManager.instance;
        return prefs.GetInt(PrefsStrings.Booster1) == 1
            && prefs.GetInt(PrefsStrings.Booster2) == 1
            && prefs.GetInt(PrefsStrings.Booster3) == 1
            && prefs.GetInt(PrefsStrings.Booster4) == 1;
    }

    private void ShowStage(SceneObject? stage)
    {
        if (stage is null)
        {
            return;
        }

        Host.TimeScale = 0f;
        stage.SetActive(true);
    }

    private void CloseBooster(PrefsStrings seen)
    {
        Host.TimeScale = 1f;
        HideAllStages();
        PrefsManager.instance.SetInt(seen, 1);
    }

    private void HideAllStages()
    {
        Stage1?.SetActive(false);
        Stage2?.SetActive(false);
        Stage3?.SetActive(false);
        Stage4?.SetActive(false);
        Stage8?.SetActive(false);
        Stage9?.SetActive(false);
        Stage10?.SetActive(false);
        Stage11?.SetActive(false);
        Stage12?.SetActive(false);
    }
}
