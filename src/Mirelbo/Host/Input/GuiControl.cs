namespace Mirelbo.Host;

/// <summary>One immediate-mode control as it was drawn: what, where, and the text it showed.</summary>
public readonly record struct GuiControl(GuiControlKind Kind, RectF Rect, string Text);
