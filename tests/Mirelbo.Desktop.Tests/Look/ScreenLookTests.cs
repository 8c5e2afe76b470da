/*
 * Walks the game's screens once per language and fails with a list of the layout and contrast
 * faults found. ScreenWalk opens each screen and calls back with its name and the recorder; the
 * callback passes the recorded frame to ScreenFaults, which adds to the shared lists of faults and
 * figures. The assertions run after the walk, so one run reports the faults of many screens.
 */
using System.Globalization;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Desktop.Tests.Look;

/// <summary>Every screen in every language, measured with the window's font: each text inside its box, clear of the other controls, and readable against what is under it.</summary>
public class ScreenLookTests
{
    private readonly ITestOutputHelper output;

    public ScreenLookTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var language in ScreenWalk.Languages())
        {
            data.Add(language);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_every_screen_fits_its_box_and_reads_against_what_is_under_it(string language)
    {
        var metrics = GlyphMetrics.Load();
        if (metrics is null)
        {
            Assert.Skip("no DejaVu Sans on this machine (apt-get install fonts-dejavu-core)");
        }

        var faults = new List<string>();
        var figures = new List<ContrastFigure>();
        var screens = 0;
        using (var walk = new ScreenWalk(metrics, language, (where, recorder) =>
        {
            screens++;
            // Setting LOOK_DUMP to a screen's exact name prints what its last frame drew, to help
            // trace a fault.
            if (Environment.GetEnvironmentVariable("LOOK_DUMP") == where)
            {
                foreach (var item in recorder.Items)
                {
                    output.WriteLine(item.ToString());
                }
            }

            // The checks must run inside the callback, because the walk clears the recorder before
            // each new frame.
            ScreenFaults.Check(where, recorder.Items, recorder, faults, figures);
            ScreenFaults.CheckGaps(where, recorder.Items, recorder, faults);
        }))
        {
            walk.Walk();
            // The walk gathers labels without a box as it goes, so they are read only once it is
            // over.
            faults.AddRange(walk.Boxless);
        }

        // Guards against a walk that ends early and passes because it saw little.
        Assert.True(screens > 40, "the walk saw only " + screens + " screens");
        Assert.NotEmpty(figures);
        // 21:1 is the highest contrast there can be, so it stands in when no text of that size was
        // seen.
        var body = figures.Where(f => !f.Large).Select(f => f.Ratio).DefaultIfEmpty(21).Min();
        var large = figures.Where(f => f.Large).Select(f => f.Ratio).DefaultIfEmpty(21).Min();
        output.WriteLine(language + ": " + screens + " screens, " + figures.Count + " texts; lowest contrast "
            + body.ToString("0.00", CultureInfo.InvariantCulture) + ":1 for body text, " + large.ToString("0.00", CultureInfo.InvariantCulture) + ":1 for large text");
        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults.Distinct()));
    }
}
