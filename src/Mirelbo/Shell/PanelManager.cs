using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>Relays panel requests and the back key to every panel of the loaded scene.</summary>
/// <remarks>
/// The broadcasts are class-wide events, so a panel can register without the instance. Each panel
/// decides for itself whether a request concerns it.
/// </remarks>
public sealed class PanelManager : Component
{
    public static PanelManager? s_Instance;

    /// <summary>A panel to show whenever the manager initialises; nothing sets it by default.</summary>
    public static PanelsList StartActivePanel = PanelsList.None;

    /// <summary>The back key was down in the previous frame.</summary>
    public bool isPrees;

    public bool popUp;

    public static event ActivatePanelHandler? onActivate;

    public static event BackPanelHandler? onBack;

    public static event LoadSceneProgressHandler? onLoadChage;

    /// <summary>The single manager, found among the loaded objects or made on first use.</summary>
    public static PanelManager instance
    {
        get
        {
            if (s_Instance is not null && !s_Instance.Object.IsDestroyed)
            {
                return s_Instance;
            }

            s_Instance = null;
            var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running");
            s_Instance = host.FindComponent<PanelManager>();
            if (s_Instance is null)
            {
                var obj = host.CreateObject("_PanelManager");
                host.DontDestroyOnLoad(obj);

                // Its creation hook registers it at once, except while a scene is still being built.
                var created = obj.Add<PanelManager>();
                s_Instance ??= created;
            }

            if (s_Instance is null)
            {
                host.Log.Error("Problem during the creation of " + nameof(PanelManager));
                return null!;
            }

            s_Instance.Init();
            return s_Instance;
        }
    }

    public static bool HasActivateHandlers => onActivate is not null;

    /// <summary>Counts back-key broadcasts; a panel notes the one during which it came on screen.</summary>
    public static int BackBroadcast { get; private set; }

    /// <summary>True while a back-key broadcast is reaching the panels.</summary>
    public static bool IsBroadcastingBack { get; private set; }

    public static bool HasBackHandlers => onBack is not null;

    /// <summary>Asks every registered panel to show <paramref name="AP"/>; a pop-up opens over what is on screen.</summary>
    public void ActivatePanel(PanelsList AP, bool isPopUp)
    {
        if (AP == PanelsList.None)
        {
            return;
        }

        onActivate?.Invoke(AP, isPopUp);
    }

    /// <summary>Reports scene-loading progress to whoever listens.</summary>
    public static void RaiseLoadChange(float progress) => onLoadChage?.Invoke(progress);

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
        if (s_Instance is not null && !s_Instance.Object.IsDestroyed && s_Instance != this)
        {
            Host.Destroy(Object);
            return;
        }

        s_Instance = this;
        Host.DontDestroyOnLoad(Object);
        Host.SceneLoaded += OnSceneLoaded;
        Init();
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
            BackBroadcast++;
            IsBroadcastingBack = true;
            try
            {
                onBack?.Invoke(popUp);
            }
            finally
            {
                IsBroadcastingBack = false;
            }
        }
        else
        {
            isPrees = false;
        }
    }

    protected override void OnQuit()
    {
        if (s_Instance == this)
        {
            s_Instance = null;
        }
    }

    protected override void OnDestroy()
    {
        Host.SceneLoaded -= OnSceneLoaded;
        if (s_Instance == this)
        {
            s_Instance = null;
        }
    }

    private void OnSceneLoaded(Scene scene) => Init();
}
