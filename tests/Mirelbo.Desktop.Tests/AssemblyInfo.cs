// One test at a time. The real-window tests play the game in child processes under Xvfb with scripts
// that take screenshots at set times; the crash loop and the headless child runs of other tests would
// compete with their software rendering for the processor and make them miss. The window tests are one
// class, which runs its tests in turn anyway, and take most of this assembly's time.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]
