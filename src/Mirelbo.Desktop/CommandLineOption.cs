namespace Mirelbo.Desktop;

/// <summary>One option of the command line: its name, its value's name (null for a switch), its help line and what it sets.</summary>
/// <param name="Apply">Stores the value in the options; returns why the value is refused, or null.</param>
internal sealed record CommandLineOption(string Name, string? ValueName, string Help, Func<DesktopOptions, string, string?> Apply);
