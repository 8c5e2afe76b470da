namespace Mirelbo.Host;

/// <summary>The desktop's clipboard, where the game puts a line for the player to paste elsewhere.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; true when it is there.</summary>
    bool Copy(string text);
}
