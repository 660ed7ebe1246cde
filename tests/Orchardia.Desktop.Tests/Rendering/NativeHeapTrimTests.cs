using Orchardia.Desktop.Rendering;

namespace Orchardia.Desktop.Tests.Rendering;

public class NativeHeapTrimTests
{
    [Theory]
    [InlineData(null, 0.0, true)]    // the first request trims
    [InlineData(5.0, 9.9, false)]    // too soon after the last
    [InlineData(5.0, 15.0, true)]    // exactly the interval later
    [InlineData(5.0, 60.0, true)]
    public void ATrimRunsAtMostOnceAnInterval(double? lastSeconds, double nowSeconds, bool due)
    {
        TimeSpan? last = lastSeconds is { } seconds ? TimeSpan.FromSeconds(seconds) : null;
        Assert.Equal(due, NativeHeapTrim.IsDue(last, TimeSpan.FromSeconds(nowSeconds)));
    }

}
