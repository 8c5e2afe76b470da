namespace Mirelbo.Desktop.Tests;

/// <summary>
/// The tests that are not window tests: the crash and kill loops, the child processes and the headless runs
/// of the game. They run one at a time, apart from the window tests, so that none of them competes for the
/// processor with a window's software rendering while its script takes screenshots at set times.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneAtATime
{
    public const string Name = "One at a time";
}
