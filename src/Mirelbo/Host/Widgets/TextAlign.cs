/*
 * Sets how text lies horizontally in its rectangle; labels start centred.
 */
namespace Mirelbo.Host;

public enum TextAlign
{
    Center,
    Left,
    Right,
}
