using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The "Quit Mirelbo?" window: "No", where the focus starts and which Escape, Enter and Space answer, and "Yes, quit".</summary>
public static class QuitWindow
{
    /// <summary>A slot no other panel of a scene takes.</summary>
    public const int Slot = 9;

    public static readonly Vector2 CardSize = new(0.94f, 0.62f);

    public static readonly Vector2 ButtonSize = new(0.4f, 0.14f);

    /// <summary>Makes the main menu's back key ask <paramref name="question"/>; its window is built later with <see cref="Build"/>, over the rest of the menu.</summary>
    public static void AskOnBack(SceneBuilder b, SimplePanel menu, QuitQuestion question)
    {
        var ask = b.Add("QuitAsk", menu.Object);
        ask.Add(new Button()).OnClick(() => question.Ask());
        menu.BackButton = ask;
    }

    /// <summary>A game scene's: the window's close asks while the game is in progress, over its pause when it was running.</summary>
    public static QuitQuestion AddToGame(SceneBuilder b, SimplePanel gamePanel, SimplePanel pausePanel, PauseOnFocusLoss pauser) =>
        Build(b, new QuitQuestion { GamePanel = gamePanel, PausePanel = pausePanel, Pauser = pauser });

    /// <summary>The window of <paramref name="question"/>; built after the rest of a scene, so that it lies over it.</summary>
    public static QuitQuestion Build(SceneBuilder b, QuitQuestion question)
    {
        var panel = Ui.Panel(b, ObjectNames.QuitPanel, PanelsList.QuitQuestion, Slot, shown: false);
        panel.Modal = true;
        var root = panel.Object;
        Ui.Backdrop(b, "QuitDim", root, Theme.Backdrop, blocksTaps: true);
        var card = Ui.Box(b, "QuitCard", root, new Vector2(0f, 0.02f), CardSize, Theme.Window, roundness: Theme.CardRoundness);
        card.Get<Sprite>()!.BlocksTaps = true;
        Ui.Localized(b, "QuitTitle", card, "QuitTitle", new Vector2(0f, 0.13f), Theme.HeadingSize, Theme.Text, new Vector2(CardSize.X - 0.06f, 0.12f));

        var no = Ui.LocalizedButton(b, ObjectNames.QuitNoButton, card, new Vector2(-0.22f, -0.12f), ButtonSize, Theme.Accent, "QuitNo", Theme.BodySize);
        no.OnClick(question.No);
        no.Object.Add<KeyFocusStart>();
        no.Object.Add<KeyDefault>();
        panel.BackButton = no.Object;
        var yes = Ui.LocalizedButton(b, ObjectNames.QuitYesButton, card, new Vector2(0.22f, -0.12f), ButtonSize, Theme.SurfaceLight, "QuitYes", Theme.BodySize);
        yes.OnClick(question.Yes);

        question.Panel = panel;
        b.Add(ObjectNames.QuitQuestion).Add(question);
        return question;
    }
}
