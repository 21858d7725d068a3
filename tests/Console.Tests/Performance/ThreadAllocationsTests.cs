namespace Console.Tests.Performance;

public class ThreadAllocationsTests
{
    static object? kept;

    [Fact]
    public void APlainWindow_CountsWhatItAllocates_AndNothingOfItsOwn()
    {
        Assert.Equal(0, ThreadAllocations.During(() => { }));
        Assert.InRange(ThreadAllocations.During(() => kept = new byte[1000]), 1000, 1100);
    }

    [Theory]
    [InlineData(5, false)]              // the first frames allocate: the settling takes them, the window is quiet
    [InlineData(int.MaxValue, true)]    // every frame allocates: the settling gives up and the window counts them
    public void FramesWindow_SkipsTheSettlingFrames_ButNotTheMeasuredOnes(int allocatingFrames, bool windowAllocates)
    {
        int calls = 0;
        void Frame(int i)
        {
            if (calls++ < allocatingFrames) kept = new object();
        }

        long allocated = ThreadAllocations.DuringFrames(Frame, settleFrames: 3, measuredFrames: 10);

        // An object takes three words of the heap.
        if (windowAllocates) Assert.True(allocated >= 10 * 3 * IntPtr.Size, $"ten frames of one object each counted only {allocated} bytes");
        else Assert.Equal(0, allocated);
    }
}
