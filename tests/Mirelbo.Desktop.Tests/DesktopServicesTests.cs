using Mirelbo.Desktop.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

[Collection(OneAtATime.Name)]
public sealed class DesktopServicesTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>A headless run, a bot's above all, records the pages it would open: a browser or a mail program must never start.</summary>
    [Theory]
    [InlineData(true, typeof(RecordingUrlOpener))]
    [InlineData(false, typeof(DesktopUrlOpener))]
    public void Only_a_run_with_a_window_opens_pages_on_the_desktop(bool headless, Type opener)
    {
        using var desktop = DesktopServices.Create(new DesktopOptions { Headless = headless }, temp.Path, null, _ => null, _ => { }, _ => { });

        Assert.IsType(opener, desktop.Services.Urls);
    }
}
