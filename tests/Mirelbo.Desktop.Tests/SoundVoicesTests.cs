using Mirelbo.Desktop;

namespace Mirelbo.Desktop.Tests;

/// <summary>A sound played again while it still plays starts on another voice, so the first plays on to its end.</summary>
public class SoundVoicesTests
{
    [Fact]
    public void A_second_play_while_the_first_sounds_takes_another_voice_and_a_quiet_voice_is_used_again()
    {
        var voices = new SoundVoices(RaylibSound.VoicesPerSound);
        var playing = new bool[voices.Count];

        var first = Play(voices, playing);
        var second = Play(voices, playing);
        Assert.NotEqual(first, second);

        // The first has died away: the next play needs no new voice and cuts nothing.
        playing[first] = false;
        Assert.Equal(first, Play(voices, playing));
        Assert.True(playing[second]);
    }

    [Fact]
    public void With_every_voice_busy_the_one_that_began_longest_ago_is_taken()
    {
        var voices = new SoundVoices(3);
        var playing = new bool[3];
        var order = new[] { Play(voices, playing), Play(voices, playing), Play(voices, playing) };
        Assert.Equal(3, order.Distinct().Count());

        Assert.Equal(order[0], Play(voices, playing));
        Assert.Equal(order[1], Play(voices, playing));
    }

    private static int Play(SoundVoices voices, bool[] playing)
    {
        var voice = voices.Next(playing, static (p, i) => p[i]);
        playing[voice] = true;
        return voice;
    }
}
