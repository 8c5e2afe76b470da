namespace Mirelbo.Host;

/// <summary>An immediate-mode interface with no window: it remembers what was drawn and plays back presses and typing.</summary>
/// <remarks>
/// A press or some typing is made now and lands in the host's next frame, as a click between two
/// frames would. <see cref="Drawn"/> holds the controls of the latest frame only, so a frame that
/// drew nothing leaves it empty.
/// </remarks>
public sealed class ScriptedGui : IImmediateGui
{
    private readonly GameHost host;
    private readonly List<GuiControl> drawn = new();
    private int drawnFrame = -1;
    private string? press;
    private int pressFrame = -1;
    private string? typing;
    private int typingFrame = -1;

    public ScriptedGui(GameHost host) => this.host = host;

    /// <summary>The controls drawn in the host's latest frame, in drawing order.</summary>
    public IReadOnlyList<GuiControl> Drawn
    {
        get
        {
            if (drawnFrame != host.FrameCount)
            {
                drawn.Clear();
            }

            return drawn;
        }
    }

    /// <summary>Presses the button with this text in the next frame.</summary>
    public void Press(string buttonText)
    {
        press = buttonText;
        pressFrame = host.FrameCount + 1;
    }

    /// <summary>Types these characters at the end of the text area in the next frame.</summary>
    public void Type(string characters)
    {
        typing = characters;
        typingFrame = host.FrameCount + 1;
    }

    public bool Button(RectF rect, string text)
    {
        Record(new GuiControl(GuiControlKind.Button, rect, text));
        if (press is null || pressFrame != host.FrameCount || text != press)
        {
            return false;
        }

        press = null;
        return true;
    }

    public string TextArea(RectF rect, string text)
    {
        if (typing is not null && typingFrame == host.FrameCount)
        {
            text += typing;
            typing = null;
        }

        Record(new GuiControl(GuiControlKind.TextArea, rect, text));
        return text;
    }

    private void Record(GuiControl control)
    {
        if (drawnFrame != host.FrameCount)
        {
            drawn.Clear();
            drawnFrame = host.FrameCount;
        }

        drawn.Add(control);
    }
}
