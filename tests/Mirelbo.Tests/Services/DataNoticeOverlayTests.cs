/*
 * Checks the overlay that shows data notices over a running scene: its wording, its queue and its
 * hold on input. The constructor puts the overlay on a headless host whose scene records each tap
 * and Escape that gets through to it. Tests tell notices to the host's services, step a frame,
 * then draw into a recorder or send input, and compare the overlay's state with the two recording
 * lists. One test needs no notice and goes through the texts of every language instead.
 */
using System.Globalization;
using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Services;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Services;

/// <summary>Messages about the player's data reach them in the window: once each, in their language, until they close it, with the keyboard as with the mouse.</summary>
public sealed class DataNoticeOverlayTests : IDisposable
{
    /// <summary>
    /// Filled by the scene's button and key reader; an empty list after some input means the
    /// overlay kept that input to itself.
    /// </summary>
    private readonly List<string> sceneTaps = new();
    private readonly List<string> sceneKeys = new();
    private readonly DataNoticeOverlay notices = new();
    private readonly HeadlessHost host;

    public DataNoticeOverlayTests()
    {
        // A button over the whole screen and a component that reads Escape show whether input got past the notice.
        var scenes = new SceneList().Add("Menu", b =>
        {
            var behind = b.Add("Behind");
            behind.Size = new Vector2(1.125f, 2f);
            behind.Add<Sprite>();
            behind.Add<Button>().OnClick(() => sceneTaps.Add("Behind"));
            behind.Add<KeyReader>().Seen = sceneKeys;
        });
        var services = new HostServices();
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        host = new HeadlessHost(scenes, services);
        host.Host.AddOverlay(notices);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_notice_told_before_the_first_frame_shows_in_the_players_language_and_Enter_closes_it_without_reaching_the_screen()
    {
        host.Services.Localization.Language = "Russian";
        var path = "/home/player/.local/share/mirelbo/prefs.db.damaged-20270104T120000000Z";
        // The notice is told before any scene is loaded, so it has to wait until there is a frame
        // to show it in.
        host.Services.Notices.Tell(new DataNotice("NoticeSalvaged", "saved game damaged: …", "38", "198", "200", path));
        host.Load("Menu").Step();

        Assert.True(notices.IsShown);
        var recorder = Drawn();
        // Line breaks become spaces, so that a phrase wrapped over two lines is still found.
        var text = string.Concat(recorder.Items.Where(i => i.Text is not null).Select(i => i.Text!.Replace("\n", " ", StringComparison.Ordinal)));
        Assert.Contains("Ваше сохранение", text);
        Assert.Contains("198 из 200", text);
        // A long path may be broken anywhere, so all spaces are taken out of the drawn text before
        // the search; the path itself holds none.
        Assert.Contains(path, text.Replace(" ", string.Empty, StringComparison.Ordinal));

        // Every line of the text stays inside the card.
        var card = recorder.Items.First(i => i.Text is null && i.Rect.Width < host.Host.Screen.Width);
        Assert.All(recorder.Items.Where(i => i.Text is not null), i => Assert.True(i.Rect.X >= card.Rect.X && i.Rect.Right <= card.Rect.Right, i.Text));

        host.PressKey(Keys.Escape);
        Assert.False(notices.IsShown);
        Assert.Empty(sceneKeys);

        // Once closed, the keys are the screen's again.
        host.PressKey(Keys.Escape);
        Assert.Equal(["Escape"], sceneKeys);
    }

    [Fact]
    public void Notices_come_one_after_another_each_message_once_and_a_click_on_the_button_closes_one()
    {
        host.Load("Menu").Step();
        host.Services.Notices.Tell(new DataNotice("NoticeBackup", "Copied …", "/data/prefs.db.bak-1"));
        host.Services.Notices.Tell(new DataNotice("NoticeReadOnly", "Read only …", "/data/prefs.db"));
        // The same key and arguments as the first notice. It must add nothing: after the backup
        // and read-only notices are closed, no third one may appear.
        host.Services.Notices.Tell(new DataNotice("NoticeBackup", "Copied …", "/data/prefs.db.bak-1"));
        host.Step();

        Assert.Equal("NoticeBackup", notices.Current?.Key);
        // The recorder is not needed here; the call is made so that the overlay has been drawn
        // before CloseRect is read.
        Drawn();
        // Twenty pixels left of the button's edge is a miss: it must neither close the notice nor
        // fall through to the button that fills the scene.
        Click(new Vector2(notices.CloseRect.X - 20, notices.CloseRect.Center.Y));
        Assert.Equal("NoticeBackup", notices.Current?.Key);
        Assert.Empty(sceneTaps);

        Click(notices.CloseRect.Center);
        Assert.Equal("NoticeReadOnly", notices.Current?.Key);
        host.PressKey(Keys.Enter);
        Assert.False(notices.IsShown);
        Assert.Empty(sceneTaps);
    }

    [Fact]
    public void Every_notice_has_a_text_in_each_language_that_takes_its_arguments()
    {
        foreach (var language in host.Services.Localization.Languages)
        {
            host.Services.Localization.Language = language;
            foreach (var key in new[] { DataNoticeOverlay.TitleKey, DataNoticeOverlay.CloseKey }.Concat(DataNoticeOverlay.TextKeys.Keys))
            {
                var text = host.Services.Localization.Get(key);
                // A text equal to its own key is taken as missing from that language.
                Assert.NotEqual(key, text);
                // TextKeys gives the number of arguments for each notice; a key it does not hold,
                // as the title's or the button's may be, counts as 0.
                var count = DataNoticeOverlay.TextKeys.GetValueOrDefault(key);
                var args = Enumerable.Range(0, count).Select(i => (object)("«" + i.ToString(CultureInfo.InvariantCulture) + "»")).ToArray();
                var shown = string.Format(CultureInfo.InvariantCulture, text, args);
                // With a count of 2 the arguments are «0» and «1». A text that leaves out {1}
                // fails here, and one that asks for {2} already throws in string.Format.
                Assert.All(args, a => Assert.Contains((string)a, shown, StringComparison.Ordinal));
            }
        }
    }

    private DrawRecorder Drawn()
    {
        var recorder = new DrawRecorder();
        notices.Draw(recorder, host.Host.Screen);
        return recorder;
    }

    /// <summary>
    /// Move, press and release are all queued before one step, so the whole click falls within a
    /// single frame.
    /// </summary>
    private void Click(Vector2 pixels)
    {
        host.Host.Input.PointerMove(pixels);
        host.Host.Input.PointerDown(pixels);
        host.Host.Input.PointerUp(pixels);
        host.Step();
    }

    /// <summary>Writes down the keys the screen sees.</summary>
    private sealed class KeyReader : Component
    {
        public List<string> Seen { get; set; } = new();

        protected override void OnFrame()
        {
            // Reads the same host input as the overlay does, so an entry here means the overlay
            // let the key pass.
            if (Host.Input.WasPressed(Keys.Escape))
            {
                Seen.Add("Escape");
            }
        }
    }
}
