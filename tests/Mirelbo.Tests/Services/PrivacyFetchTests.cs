using System.Diagnostics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Services;
using Mirelbo.Tests.Host;

namespace Mirelbo.Tests.Services;

/// <summary>The menu's fetch of the privacy version file from a real server on the loopback interface, one way of answering per row.</summary>
/// <remarks>
/// The downloads of servers that never finish time out after <see cref="Timeout"/> here rather than the
/// game's ten seconds, so those rows take a second and a half each; the others wait as long as a loaded
/// machine may need.
/// </remarks>
public sealed class PrivacyFetchTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(1.5);

    private static readonly TimeSpan Patient = TimeSpan.FromSeconds(30);

    private readonly LocalHttpServer server = new();

    /// <summary>
    /// Where the text server is (a fixed fault of the server, "/text" for the body given, or "refused"),
    /// the version then stored as published (null: nothing), and how the one error line starts (null: none).
    /// </summary>
    public static TheoryData<string, string?, int?, string?> Answers => new()
    {
        { "/text", "2", 2, null },
        { "/text", "2\n", 2, null },
        { "/text", " 3 \r\n", 3, null },
        { "/text", " +3 ", null, "Privacy download error the file holds \" +3 \", which is no version" },
        { "/text", "0", null, "Privacy download error the file holds \"0\", which is no version" },
        { "/text", "abc", null, "Privacy download error the file holds \"abc\", which is no version" },
        { "/text", string.Empty, null, "Privacy download error the file holds \"\", which is no version" },
        { "/huge", null, null, "Privacy download error " + HttpText.TooLarge },
        { "/missing", null, null, "Privacy download error HTTP 404 Not Found" },
        { "/broken", null, null, "Privacy download error HTTP 500 Internal Server Error" },
        { "/loop", null, null, "Privacy download error HTTP 302 Found" },
        { "/silent", null, null, "Privacy download error timed out after 1.5 s" },
        { "/drip", null, null, "Privacy download error timed out after 1.5 s" },
        { "refused", null, null, "Privacy download error Connection refused" },
    };

    public void Dispose() => server.Dispose();

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_published_version_is_fetched_while_the_game_plays_on(string where, string? body, int? published, string? error)
    {
        var textServer = where == "refused" ? LocalHttpServer.RefusedUrl("/") : server.Url(where + "/");
        if (body is not null)
        {
            server.Serve(where + "/" + BuildSettings.PrivacyFolder + LockPrivacy.VersionFile, body);
        }

        var player = new ConsentPlayer();
        HttpText? http = null;
        var neverFinishes = where is "/silent" or "/drip";
        using var game = player.Launch(host => http = new HttpText(host.Post, neverFinishes ? Timeout : Patient), BuildSettings.Shipped with { TextServer = textServer });
        using var _ = http;
        var errors = new List<string>();
        game.Services.Log.Observed += (message, _, kind) =>
        {
            if (kind is LogKind.Error or LogKind.Exception)
            {
                errors.Add(message);
            }
        };

        // The screen is up at once and takes the player's answer while the download is still on its way.
        var consent = ConsentPlayer.Consent(game);
        Assert.True(ConsentPlayer.Blocked(game));
        game.Step().Tap(ObjectNames.PrivacyAgreeButton);
        Assert.False(ConsentPlayer.Blocked(game));
        game.Host.Input.Wheel(game.Host.Screen.ToPixels(MenuScene.CarouselCentre), -1f);

        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (consent.IsFetching && clock.Elapsed < Patient + TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            game.Step();
            frames++;
        }

        Assert.False(consent.IsFetching, "the download never ended");

        // A server that never answers keeps the download out for its whole timeout: frames run on meanwhile.
        // A frame that waited for it would have taken all that time, and the download would be over after it.
        if (neverFinishes)
        {
            Assert.True(frames > 1, "the download ended after " + frames + " frame(s): a frame waited for it");
        }

        // Frames ran on while the download waited: the wheel turned the carousel under the player's hand.
        game.Advance(1f);
        Assert.Equal(1, game.Object(ObjectNames.ModeCarousel).Get<ScrollView>()!.CenteredIndex);
        Assert.Equal(GameScenes.FirstScene, game.Host.ActiveScene!.Name);

        Assert.Equal(published, player.Stored(PrefsStrings.PrivacyAgreeServVer));
        Assert.Equal(published ?? 1, player.Stored(PrefsStrings.PrivacyAgreeLocalVer));
        Assert.Equal(1, player.Stored(PrefsStrings.IsPrivacyAgree));
        if (error is null)
        {
            Assert.Empty(errors);
        }
        else
        {
            Assert.StartsWith(error, Assert.Single(errors));
        }
    }
}
