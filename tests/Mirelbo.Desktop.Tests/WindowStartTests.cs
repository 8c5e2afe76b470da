using Mirelbo.Desktop.Tests.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>The window's last place is read before the game has a log: what the reading had to say still reaches it.</summary>
[Collection(OneAtATime.Name)]
public class WindowStartTests
{
    [Theory]
    [InlineData("{ \"x\": 1, \"y\"", "cannot be read")]
    [InlineData("{ \"x\": 1, \"y\": 2, \"width\": 0, \"height\": 960, \"fullscreen\": false }", "holds no window size")]
    public void A_window_file_that_will_not_do_is_told_in_the_games_log_once_it_has_one(string text, string said)
    {
        using var temp = new TempFolder();
        temp.Write(WindowFile.FileName, text);
        var start = WindowStart.Begin(temp.Path);
        var game = new LogCapture();

        start.Replay(game.Log);

        var warning = Assert.Single(game.Lines);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.Contains(said, warning.Message, StringComparison.Ordinal);
    }
}
