/*
 * Tells which immediate-mode control a GuiControl records as drawn.
 */
namespace Mirelbo.Host;

public enum GuiControlKind
{
    Button,
    TextArea,
}
