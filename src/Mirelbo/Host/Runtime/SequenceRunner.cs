/*
 * Runs iterators as timed sequences: starting one takes its first step at once, and each later
 * step waits for what the iterator last yielded. Tick resumes frame and time waits, TickEndOfFrame
 * the end-of-frame ones, both through Resume. Stopping only clears IsRunning; ended sequences stay
 * listed until a Resume pass prunes them.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Mirelbo.Host;

/// <summary>Steps the timed sequences of one host.</summary>
public sealed class SequenceRunner
{
    /// <summary>
    /// Shared by all hosts, hence concurrent. A null entry records a failed lookup, so reflection
    /// isn't repeated for it.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Factories = new();

    private readonly GameHost host;
    private readonly HookGuard guard;
    private readonly List<Sequence> running = new();
    /// <summary>
    /// Reused by each Resume pass, so a step must not tick the runner itself.
    /// </summary>
    private readonly List<Sequence> snapshot = new();

    internal SequenceRunner(GameHost host, HookGuard guard)
    {
        this.host = host;
        this.guard = guard;
    }

    public int Count => running.Count;

    internal Sequence Start(Component owner, IEnumerator<Wait> steps)
    {
        var sequence = new Sequence(owner, steps);
        // Activity is checked only at the start; Resume looks at IsRunning alone.
        if (owner.Object.IsDestroyed || !owner.Object.ActiveInHierarchy)
        {
            host.Log.Error("Sequence not started: " + owner.Name + " is not active");
            sequence.IsRunning = false;
            return sequence;
        }

        // Listed before its first step, so a StopAll made within that step reaches it.
        running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    internal Sequence? Start(Component owner, string methodName)
    {
        var type = owner.GetType();
        if (!Factories.TryGetValue((type, methodName), out var method))
        {
            // Finds parameterless instance methods only; a base class's private methods are not
            // found.
            method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            method = method is not null && typeof(IEnumerator<Wait>).IsAssignableFrom(method.ReturnType) ? method : null;
            Factories.TryAdd((type, methodName), method);
        }

        if (method is null)
        {
            host.Log.Error("Sequence " + methodName + " not found on " + owner.GetType().Name);
            return null;
        }

        // For an iterator method this only creates the iterator; its body first runs in Advance,
        // under the guard.
        return Start(owner, (IEnumerator<Wait>)method.Invoke(owner, null)!);
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in running)
        {
            if (s.Owner == owner)
            {
                s.IsRunning = false;
            }
        }
    }

    /// <summary>
    /// Matches this exact object; sequences owned by its children keep running.
    /// </summary>
    internal void StopAll(SceneObject owner)
    {
        foreach (var s in running)
        {
            if (s.Owner.Object == owner)
            {
                s.IsRunning = false;
            }
        }
    }

    /// <summary>Resumes the sequences waiting for the next frame or for time to pass.</summary>
    internal void Tick(float gameDelta, float realDelta) => Resume(gameDelta, realDelta, endOfFrame: false);

    internal void TickEndOfFrame() => Resume(0f, 0f, endOfFrame: true);

    /// <summary>Real seconds until a running sequence takes its next step: 0 for one waiting a frame, infinity when none waits for anything but stopped game time.</summary>
    internal double SecondsToNextStep(float timeScale)
    {
        var next = double.PositiveInfinity;
        foreach (var s in running)
        {
            if (!s.IsRunning)
            {
                continue;
            }

            // Game time is converted to real time: 3 seconds left at scale 2 gives 1.5.
            var seconds = s.Current.Kind switch
            {
                WaitKind.GameSeconds => timeScale > 0f ? s.Remaining / timeScale : double.PositiveInfinity,
                WaitKind.RealSeconds => s.Remaining,
                _ => 0.0,
            };
            next = Math.Min(next, Math.Max(0.0, seconds));
        }

        return next;
    }

    private void Resume(float gameDelta, float realDelta, bool endOfFrame)
    {
        // Steps may start sequences, which would break a loop over the live list; those newcomers
        // first count down in the next pass.
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var s in snapshot)
        {
            if (!s.IsRunning)
            {
                continue;
            }

            var kind = s.Current.Kind;
            // The && keeps an end-of-frame pass from touching Remaining. A 0.5 s wait with 0.3 s
            // frames goes to 0.2, then -0.1, and steps; the overshoot is not carried over.
            var due = kind switch
            {
                WaitKind.EndOfFrame => endOfFrame,
                WaitKind.NextFrame => !endOfFrame,
                WaitKind.GameSeconds => !endOfFrame && (s.Remaining -= gameDelta) <= 0f,
                WaitKind.RealSeconds => !endOfFrame && (s.Remaining -= realDelta) <= 0f,
                _ => false,
            };
            if (due)
            {
                Advance(s);
            }
        }

        running.RemoveAll(static s => !s.IsRunning);
    }

    // A step that throws ends its sequence, as one that runs out does.
    private void Advance(Sequence s)
    {
        if (!guard.Run(s, HookKind.Sequence, static s => s.Step()))
        {
            s.IsRunning = false;
        }
    }
}
