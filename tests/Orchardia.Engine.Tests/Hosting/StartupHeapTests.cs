/*
 * Checks that the startup compaction runs once, when a polled check reports done, throws or
 * exceeds its time limit. Counters use Interlocked because the action may run on another thread.
 */
using Orchardia.Engine.Hosting;

namespace Orchardia.Engine.Tests.Hosting;

public class StartupHeapTests
{
    [Fact]
    public async Task TheHeapIsCompactedOnceAndOnlyAfterTheStartupWorkIsDone()
    {
        var done = new ManualResetEventSlim();
        int compactions = 0;
        var task = StartupHeap.CompactWhen(() => done.IsSet, () => Interlocked.Increment(ref compactions), TimeSpan.FromSeconds(30));

        // Leaves time for a premature compaction to show. The limit of 30 seconds is far off, so
        // only the check can release it.
        await Task.Delay(350);
        Assert.Equal(0, compactions);
        done.Set();
        await task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(1, compactions);
    }

    [Theory]
    [InlineData(false)] // work that never ends is not waited for past the limit
    [InlineData(true)]  // a check that throws counts as done
    public async Task AStuckOrBrokenCheckStillEndsInOneCompaction(bool checkThrows)
    {
        int compactions = 0;
        Func<bool> check = checkThrows ? () => throw new InvalidOperationException("no clips") : () => false;
        // The 250 millisecond limit ends the check that stays false; the outer ten seconds only
        // turn a hang into a failure.
        await StartupHeap.CompactWhen(check, () => Interlocked.Increment(ref compactions), TimeSpan.FromMilliseconds(250))
            .WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(1, compactions);
    }
}
