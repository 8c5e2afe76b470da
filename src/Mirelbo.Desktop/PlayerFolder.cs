namespace Mirelbo.Desktop;

/// <summary>One player of a data folder and the folder that holds their saved game.</summary>
/// <param name="Id">"first" for the player whose files lie in the data folder itself, else the name of their folder under "players".</param>
/// <param name="Folder">Where their saved game, lock and events are.</param>
/// <param name="File">Their player file as read; null when they have none (the first player before the household had a second).</param>
/// <param name="Number">Their place in the list, from 1.</param>
internal sealed record PlayerFolder(string Id, string Folder, PlayerFile? File, int Number)
{
    public string? Name => File?.Name;

    public int Colour => File?.Colour ?? 0;

    /// <summary>The number a player never named goes by: the one kept for them, else their place.</summary>
    public int DefaultNumber => File?.Number ?? Number;

    /// <summary>The name as the command line and the logs give it: a player never named is "Player" and their number.</summary>
    public string Shown => Name ?? "Player " + DefaultNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
