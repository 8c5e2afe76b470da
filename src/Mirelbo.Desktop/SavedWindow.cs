using System.Text.Json.Serialization;

namespace Mirelbo.Desktop;

/// <summary>The window as the player left it: the windowed size and place, and whether it was fullscreen.</summary>
/// <remarks>A fullscreen window keeps the windowed size and place it goes back to.</remarks>
internal sealed record SavedWindow(int X, int Y, int Width, int Height, bool Fullscreen)
{
    [JsonIgnore]
    public WindowRect Rect => new(X, Y, Width, Height);
}
