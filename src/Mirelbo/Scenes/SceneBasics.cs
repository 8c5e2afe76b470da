using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The objects every screen carries: the store, the difficulty selector and the scene switcher.</summary>
public static class SceneBasics
{
    /// <summary>Adds them and returns the scene switcher for the buttons to call.</summary>
    /// <remarks>
    /// Whichever scene opens first keeps its store and selector for the whole run; later copies remove
    /// themselves. The quit checker rides on the store's object so that it outlives every scene too,
    /// and a quit from any screen resets the start-animation flag.
    /// </remarks>
    public static ReloadGame Add(Host.SceneBuilder b)
    {
        var prefs = b.Add(ObjectNames.PrefsManager);
        prefs.Add<PrefsManager>();
        prefs.Add<QuitChecker>();
        b.Add(ObjectNames.DifficultManager).Add<DifficultManager>();
        AddScreenLog(b);
        return b.Add(ObjectNames.SceneLoader).Add<ReloadGame>();
    }

    /// <summary>In development builds, one on-screen log for the whole run, so its lines outlive scene changes.</summary>
    /// <remarks>Release runs leave it out: its text only grows, and a long run would keep every line it ever logged.</remarks>
    public static void AddScreenLog(Host.SceneBuilder b)
    {
        if (b.Host.IsDevelopmentBuild && b.Host.FindComponent<ScreenLog>() is null)
        {
            var log = b.Add(ObjectNames.ScreenLog);
            log.Add<ScreenLog>();
            b.Host.DontDestroyOnLoad(log);
        }
    }

    /// <summary>The screen of a mode's menu: its panel on the dark backdrop, and the arrow back to the main menu, which the back key also takes.</summary>
    public static (SimplePanel Panel, Button Back) MenuScreen(Host.SceneBuilder b, ReloadGame reload, string panelName)
    {
        var panel = Ui.Panel(b, panelName, PanelsList.GamePanel, 0, shown: true);
        var root = panel.Object;
        var width = b.Host.Screen.WidthUnits;
        Ui.Backdrop(b, ObjectNames.Background, root, Theme.Background);
        var back = Ui.IconButton(b, ObjectNames.BackButton, root, new Vector2((-width / 2f) + 0.1f, 0.88f), 0.12f, SpriteShape.ArrowLeft, Theme.SurfaceLight);
        back.OnClick(reload.MainMenu);
        panel.BackButton = back.Object;
        return (panel, back);
    }

    /// <summary>Adds the score saver, which writes the first-launch defaults the first time any scene with it starts.</summary>
    /// <remarks>
    /// The menus carry one so that a new player's first choice of difficulty is made after the defaults
    /// are written, not wiped by them when the first game starts.
    /// </remarks>
    public static void AddSaver(Host.SceneBuilder b)
    {
        b.Add(ObjectNames.SaveManager).Add<SaveController>();
        b.StartFirst(ObjectNames.SaveManager);
    }
}
