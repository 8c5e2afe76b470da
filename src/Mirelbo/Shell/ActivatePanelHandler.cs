namespace Mirelbo.Shell;

/// <summary>Receives a request to show a panel.</summary>
public delegate void ActivatePanelHandler(PanelsList Panel, bool isPopUp);
