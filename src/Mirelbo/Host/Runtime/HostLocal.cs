namespace Mirelbo.Host;

/// <summary>A class-wide field whose value belongs to the host, not to the process.</summary>
/// <remarks>
/// The game shares some state through class-wide names (<c>QuestionGenerator.Summ</c>,
/// <c>RightAnswer.EnabledGenerationNewGame</c>). Each is kept here and read through the host running
/// on this thread, so two hosts (two tests side by side, a second run in one process) never see each
/// other's values. Declare one and forward the class-wide name to it:
/// <code>
/// private static readonly HostLocal&lt;bool&gt; countDown = new();
///
/// /// &lt;summary&gt;The start countdown is running.&lt;/summary&gt;
/// public static bool CountDown { get =&gt; countDown.Value; set =&gt; countDown.Value = value; }
/// </code>
/// A new host starts with every such field at the initial value given to its constructor: that one
/// place is where a field is reset, and nothing else may reset it by hand. Reading one costs a
/// thread-local read and an array index; only a host's first read of a field allocates.
/// </remarks>
public sealed class HostLocal<T>
{
    private readonly int slot = HostLocals.NewSlot();
    private readonly T initial;

    /// <param name="initial">The value every host starts with.</param>
    public HostLocal(T initial = default!) => this.initial = initial;

    /// <summary>The value in the host running on this thread (see <see cref="GameHost.Running"/>).</summary>
    public T Value
    {
        get => CellIn(GameHost.Running).Value;
        set => CellIn(GameHost.Running).Value = value;
    }

    /// <summary>The value in a given host, for code that holds the host rather than running in it.</summary>
    public ref T In(GameHost host) => ref CellIn(host).Value;

    private Cell CellIn(GameHost host) => host.Locals.Get(slot) as Cell ?? host.Locals.Add(slot, new Cell(initial));

    private sealed class Cell(T value)
    {
        public T Value = value;
    }
}
