/*
 * Checks the walk that turns a total score into a highlighted rank and a progress label. Ladder
 * builds a small scene with ten rank entries and a label, wires them into a
 * BrainiacProgressManager and returns it with its host. The test then sets SaveController.Score,
 * steps the host and reads label, active status and entry text.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Tests.Progress;

public class BrainiacProgressManagerTests
{
    /// <summary>Ten rank entries and a label under the fixed-ladder walk, on a store of its own.</summary>
    private static (HeadlessHost Host, BrainiacProgressManager Walk) Ladder()
    {
        // The scene callback fills this in when the host loads the scene, so it is null until Load
        // has run.
        BrainiacProgressManager? walk = null;
        var scenes = new SceneList().Add("Ladder", b =>
        {
            b.Add("PrefsManager").Add<PrefsManager>();
            b.Add("DifficultManager").Add<DifficultManager>();
            var entries = new SceneObject[10];
            for (var i = 0; i < entries.Length; i++)
            {
                entries[i] = b.Add("Entry" + i);
                entries[i].Size = new Vector2(0.5f, 0.1f);
                b.Add("Label" + i, entries[i]).Add(new Label { Text = "Rank" + i, FontSize = StatusController.InactiveFontSize });
                // Entry i carries status i, which lets the test use a Status value as an index
                // into StatusOfGame.
                entries[i].Add(new StatusController { status = (Status)i });
            }

            var label = b.Add("Progress");
            label.Add<Label>();
            walk = b.Add("Walk").Add(new BrainiacProgressManager { StatusOfGame = entries, ScoreLable = label });
        });
        var host = new HeadlessHost(scenes);
        host.Load("Ladder");
        return (host, walk!);
    }

    /// <summary>
    /// The label shows the score over the next rung: 15 is a rung, so the walk moves to Elementary
    /// and shows 15/30, while 16 and 7.5 match none and stay at Newbie with 1 as the goal.
    /// </summary>
    [Theory]
    [InlineData(0f, Status.Newbie, "0/1")]
    [InlineData(1f, Status.Kid, "1/15")]
    [InlineData(15f, Status.Elementary, "15/30")]
    [InlineData(16f, Status.Newbie, "16/1")] // only an exact rung moves the ladder
    [InlineData(220f, Status.freshman, "220/300")]
    [InlineData(300f, Status.juniorIC, "65")]
    [InlineData(350f, Status.seniorIC, "350/350")]
    [InlineData(7.5f, Status.Newbie, "7.5/1")]
    public void The_ladder_moves_only_on_a_total_that_equals_one_of_its_rungs(float score, Status highlighted, string label)
    {
        var (host, walk) = Ladder();
        using var _ = host;
        SaveController.Score = score;

        host.Step(3);

        Assert.Equal(label, host.Label("Progress"));
        Assert.Equal(StatusNames.Name(highlighted), StatusController.StatusActive);
        // The entries start as "Rank0", "Rank1" and so on; capitals show that this entry was given
        // the active look.
        Assert.Equal("RANK" + (int)highlighted, walk.StatusOfGame[(int)highlighted].GetInChildren<Label>()!.Text);
    }
}
