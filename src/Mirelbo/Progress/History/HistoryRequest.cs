using Mirelbo.Host;

namespace Mirelbo.Progress.History;

/// <summary>A question a screen asks of the history away from the game's thread, whose answer comes back to it in a later frame.</summary>
/// <remarks>
/// <para>
/// The screen asks (<see cref="Ask"/>) with a function of an <see cref="IHistoryReader"/>: it runs on the
/// host's background work (<see cref="GameHost.RunInBackground{T}"/>) and touches nothing of the scene; its
/// answer is handed to the screen's callback on the game's thread. Only the latest question counts: asking
/// again (another mode, another stretch) drops the answer to the one before, and a question that has not
/// begun by then is never run. A screen that goes away calls <see cref="Cancel"/>.
/// </para>
/// <para>
/// Any figure of the history that grows with it (the progress screen's charts and weak spots, a map of
/// the facts a player knows) is asked this way, so no frame waits for the file.
/// </para>
/// </remarks>
/// <typeparam name="T">What the question works out.</typeparam>
public sealed class HistoryRequest<T>
{
    private int latest;

    /// <summary>True from a question until its answer (or its failure) arrives; false after a cancel.</summary>
    public bool Waiting { get; private set; }

    /// <summary>The host's real time when the question now waited for was asked.</summary>
    public double AskedAt { get; private set; }

    /// <summary>Asks <paramref name="question"/> of the history as it stands now.</summary>
    /// <param name="host">The host whose history is read and to whose frames the answer comes.</param>
    /// <param name="question">Works the answer out; runs on any thread.</param>
    /// <param name="answered">Takes the answer, on the game's thread.</param>
    /// <param name="failed">Takes the reason the history could not be read, on the game's thread.</param>
    public void Ask(GameHost host, Func<IHistoryReader, T> question, Action<T> answered, Action<Exception> failed)
    {
        var ticket = ++latest;
        Waiting = true;
        AskedAt = host.RealTime;
        var reader = host.Services.History.Reader();
        host.RunInBackground(
            () =>
            {
                using (reader)
                {
                    // Asked again before this one began: the answer would only be dropped.
                    return Volatile.Read(ref latest) == ticket ? (true, question(reader)) : (false, default(T)!);
                }
            },
            result =>
            {
                if (ticket == latest && result.Item1)
                {
                    Waiting = false;
                    answered(result.Item2);
                }
            },
            error =>
            {
                if (ticket == latest)
                {
                    Waiting = false;
                    failed(error);
                }
            });
    }

    /// <summary>Drops the answer to the question asked last, and keeps one not yet begun from running.</summary>
    public void Cancel()
    {
        Interlocked.Increment(ref latest);
        Waiting = false;
    }
}
