// The real-window tests play the game in child processes, each class on an Xvfb display of its own, with
// scripts that take screenshots at set times: three classes at a time keep them well within their timing
// on a loaded machine. Every other test is in OneAtATime and runs alone, apart from the windows.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.Collections, MaxThreads = 3)]
