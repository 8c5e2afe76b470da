using System.Globalization;
using Mirelbo.Host;

namespace Mirelbo.Services;

/// <summary>A developer aid: keeps every debug-log line and, in development builds, shows them over the game.</summary>
/// <remarks>Release builds still capture, so a build can be switched to development without losing the early lines.</remarks>
public sealed class ScreenLog : Component
{
    public anchorLog position = anchorLog.bottom;

    /// <summary>Everything captured so far; the text area shows it and may be edited.</summary>
    public string myLog = "---log---\n";

    /// <summary>The last captured message.</summary>
    public string output = string.Empty;

    /// <summary>The stack trace of the last captured message.</summary>
    public string stack = string.Empty;

    // One delegate for the component's life, so registering again does not allocate.
    private readonly LogReceiver receiver;

    public ScreenLog() => receiver = HandleLog;

    /// <summary>Takes over the host's log stream; the announcement is the first line the new receiver sees.</summary>
    public void Register()
    {
        Host.Log.SetReceiver(receiver);
        Host.Log.Log("register log callback");
    }

    public void HandleLog(string logString, string stackTrace, LogKind type)
    {
        output = logString;
        stack = stackTrace;
        var time = Host.Services.Clock.GetLocalNow().ToString("hh:mm:ss", CultureInfo.InvariantCulture);

        // Only errors are worth the room their stack takes.
        var trace = type == LogKind.Error ? stackTrace : string.Empty;
        myLog = string.Concat(myLog, "\n", time, " ", logString, trace);
    }

    public void SwitchPosition() => position = position == anchorLog.bottom ? anchorLog.top : anchorLog.bottom;

    protected override void OnEnable() => Register();

    protected override void OnDisable()
    {
        Host.Log.Log("unregister log callback");
        Host.Log.SetReceiver(null);
    }

    protected override void OnGui(IImmediateGui gui)
    {
        if (!Host.IsDevelopmentBuild)
        {
            return;
        }

        var layout = ScreenLogLayout.For(Host.Screen.Width, Host.Screen.Height, position);
        if (gui.Button(layout.Register, "Register"))
        {
            Register();
        }

        if (gui.Button(layout.SwitchPosition, "SwitchPosition"))
        {
            SwitchPosition();
        }

        if (gui.Button(layout.Clear, "Clear"))
        {
            myLog = string.Empty;
        }

        myLog = gui.TextArea(layout.Text, myLog);
    }
}
