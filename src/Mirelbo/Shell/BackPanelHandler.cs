namespace Mirelbo.Shell;

/// <summary>Receives a press of the back key.</summary>
public delegate void BackPanelHandler(bool isPopup);
