namespace Mirelbo.Progress.Mastery;

/// <summary>The player's own pace: the median time of their latest right answers to facts, as it stood at each answer.</summary>
/// <remarks>
/// A fact is fast or slow only beside this pace, never beside a fixed number of seconds: how long a click
/// or a typed answer takes differs from player to player far more than the recall of a fact they know. Until
/// <see cref="MasteryRules.PaceMinimum"/> right answers are in, there is no pace, and time says nothing.
/// </remarks>
public sealed class PlayerPace
{
    private readonly Queue<float> recent = new(MasteryRules.PaceWindow);
    private readonly List<float> sorted = new(MasteryRules.PaceWindow);

    /// <summary>The median of the latest right answers' times, in seconds; 0 while too few are in.</summary>
    public float Seconds
    {
        get
        {
            var n = sorted.Count;
            if (n < MasteryRules.PaceMinimum)
            {
                return 0f;
            }

            return n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2f;
        }
    }

    /// <summary>A right answer's time; the oldest of the window goes once it is full.</summary>
    public void Add(float seconds)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds))
        {
            return;
        }

        if (recent.Count == MasteryRules.PaceWindow)
        {
            var old = recent.Dequeue();
            sorted.RemoveAt(sorted.BinarySearch(old));
        }

        recent.Enqueue(seconds);
        var place = sorted.BinarySearch(seconds);
        sorted.Insert(place >= 0 ? place : ~place, seconds);
    }
}
