namespace Mirelbo.Tests.Kit;

/// <summary>
/// Counts the bytes this thread allocates while an action runs, exactly, for the tests that hold a piece of
/// the game to allocating nothing.
/// </summary>
/// <remarks>
/// A background collection started by other threads' garbage can move this thread's allocation count by
/// most of an allocation block although the thread allocated nothing. So the count starts after a blocking
/// collection, the test projects run without concurrent collection, and every test that measures belongs
/// to <see cref="Collection"/>, which runs alone, with no other test allocating beside it.
/// </remarks>
public static class Allocations
{
    public const string Collection = "Allocation windows";

    public static long During(Action action)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
