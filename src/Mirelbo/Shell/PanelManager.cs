using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>Relays panel requests and the back key to every panel of the loaded scene.</summary>
/// <remarks>
/// The broadcasts are class-wide events, so a panel can register without the instance. Each panel
/// decides for itself whether a request concerns it.
/// </remarks>
public sealed class PanelManager : Component
{
    private static readonly HostLocal<PanelsList> startActivePanel = new(PanelsList.None);
    private static readonly HostLocal<ActivatePanelHandler?> activateHandlers = new();
    private static readonly HostLocal<BackPanelHandler?> backHandlers = new();
    private static readonly HostLocal<LoadSceneProgressHandler?> loadHandlers = new();
    private static readonly HostLocal<int> backBroadcast = new();
    private static readonly HostLocal<bool> broadcastingBack = new();

    /// <summary>The back key was down in the previous frame.</summary>
    public bool isPrees;

    public bool popUp;

    /// <summary>The registered manager, or null; nothing is searched for or made.</summary>
    public static PanelManager? s_Instance => GameHost.Running.RecordedSingle<PanelManager>();

    /// <summary>A panel to show whenever the manager initialises; nothing sets it by default.</summary>
    public static PanelsList StartActivePanel { get => startActivePanel.Value; set => startActivePanel.Value = value; }

    public static event ActivatePanelHandler? onActivate
    {
        add => activateHandlers.Value += value;
        remove => activateHandlers.Value -= value;
    }

    public static event BackPanelHandler? onBack
    {
        add => backHandlers.Value += value;
        remove => backHandlers.Value -= value;
    }

    public static event LoadSceneProgressHandler? onLoadChage
    {
        add => loadHandlers.Value += value;
        remove => loadHandlers.Value -= value;
    }

    /// <summary>The single manager; one found among the loaded objects or made on first use is initialised first.</summary>
    public static PanelManager instance
    {
        get
        {
            var host = GameHost.Running;
            if (host.RecordedSingle<PanelManager>() is { } registered)
            {
                return registered;
            }

            var manager = host.Single<PanelManager>(ObjectNames.MadePanelManager);
            if (host.RecordedSingle<PanelManager>() is null)
            {
                host.Log.Error("Problem during the creation of " + nameof(PanelManager));
                return null!;
            }

            manager.Init();
            return manager;
        }
    }

    public static bool HasActivateHandlers => activateHandlers.Value is not null;

    /// <summary>Counts back-key broadcasts; a panel notes the one during which it came on screen.</summary>
    public static int BackBroadcast => backBroadcast.Value;

    /// <summary>True while a back-key broadcast is reaching the panels.</summary>
    public static bool IsBroadcastingBack => broadcastingBack.Value;

    public static bool HasBackHandlers => backHandlers.Value is not null;

    /// <summary>Asks every registered panel to show <paramref name="AP"/>; a pop-up opens over what is on screen.</summary>
    public void ActivatePanel(PanelsList AP, bool isPopUp)
    {
        if (AP == PanelsList.None)
        {
            return;
        }

        activateHandlers.In(Host)?.Invoke(AP, isPopUp);
    }

    /// <summary>Reports scene-loading progress to whoever listens.</summary>
    public static void RaiseLoadChange(float progress) => loadHandlers.Value?.Invoke(progress);

    public void Init()
    {
        popUp = false;
        if (StartActivePanel != PanelsList.None)
        {
            ActivatePanel(StartActivePanel, false);
        }
    }

    protected override void OnCreate()
    {
        if (Host.ClaimSingle(this))
        {
            Host.SceneLoaded += OnSceneLoaded;
            Init();
        }
    }

    protected override void OnFrame()
    {
        if (Host.Input.IsKeyHeld(Keys.Escape))
        {
            if (isPrees)
            {
                return;
            }

            Host.Log.Log("Back Button catch " + (popUp ? "True" : "False"));
            isPrees = true;
            backBroadcast.In(Host)++;
            ref var broadcasting = ref broadcastingBack.In(Host);
            broadcasting = true;
            try
            {
                backHandlers.In(Host)?.Invoke(popUp);
            }
            finally
            {
                broadcasting = false;
            }
        }
        else
        {
            isPrees = false;
        }
    }

    protected override void OnQuit() => Host.ReleaseSingle(this);

    protected override void OnDestroy()
    {
        Host.SceneLoaded -= OnSceneLoaded;
        Host.ReleaseSingle(this);
    }

    private void OnSceneLoaded(Scene scene) => Init();
}
