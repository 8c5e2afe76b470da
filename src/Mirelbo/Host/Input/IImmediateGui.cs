namespace Mirelbo.Host;

/// <summary>Immediate-mode controls drawn over the game, in virtual-screen pixels (origin top left, y down).</summary>
public interface IImmediateGui
{
    /// <summary>Draws a button; true in the frame it was pressed.</summary>
    bool Button(RectF rect, string text);

    /// <summary>Draws an editable text area; returns the text after this frame's typing.</summary>
    string TextArea(RectF rect, string text);
}
