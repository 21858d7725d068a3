/*
 * Pins down `GameRandom`: sequences are repeatable from a seed, integer ranges exclude their upper
 * bound, and the unit shapes stay within their radius. Seeds are fixed throughout, so the checks
 * by sampling give the same result on each run.
 */
using Platform.Hosting;
using Platform.Randomness;

namespace Platform.Tests.Core;

public sealed class RandomTests
{
    /// <summary>
    /// `ToArray` draws at once. A lazy sequence would draw when compared, after a `Reseed`, and
    /// again on each enumeration.
    /// </summary>
    static float[] Draw(GameRandom r, int n) => Enumerable.Range(0, n).Select(_ => r.Range(-10f, 10f)).ToArray();

    [Fact]
    public void TheSameSeed_GivesTheSameSequence_AndAnotherSeedAnother()
    {
        Assert.Equal(Draw(new GameRandom(42), 20), Draw(new GameRandom(42), 20));
        Assert.NotEqual(Draw(new GameRandom(42), 20), Draw(new GameRandom(43), 20));
    }

    [Fact]
    public void Reseed_StartsTheSequenceOver()
    {
        var r = new GameRandom(7);
        var first = Draw(r, 5);
        r.Reseed(7);
        Assert.Equal(first, Draw(r, 5));
        Assert.Equal(7, r.Seed);
    }

    [Fact]
    public void TheEngineUsesItsSeed()
    {
        // Two hosts with one seed; the draws from the second must not depend on the first.
        using var a = new TestHost(seed: 9);
        var fromA = Draw(a.Engine.Random, 5);
        using var b = new TestHost(seed: 9);
        Assert.Equal(fromA, Draw(b.Engine.Random, 5));
    }

    [Theory]
    [InlineData(30, 99)]
    [InlineData(-3, 3)]
    [InlineData(5, 6)]
    public void IntRange_StaysInsideAndReachesBothEnds(int min, int maxExclusive)
    {
        var r = new GameRandom(1);
        // The widest case has 69 values (30 to 98), so 5000 draws practically cannot miss an end.
        // The range 5 to 6 holds just the value 5.
        var seen = Enumerable.Range(0, 5000).Select(_ => r.Range(min, maxExclusive)).ToHashSet();
        Assert.All(seen, v => Assert.InRange(v, min, maxExclusive - 1));
        Assert.Contains(min, seen);
        Assert.Contains(maxExclusive - 1, seen);
    }

    /// <summary>
    /// With equal bounds there is no value below the exclusive end, so the minimum is returned
    /// instead of an error.
    /// </summary>
    [Fact]
    public void EmptyIntRange_GivesItsMinimum() => Assert.Equal(4, new GameRandom(1).Range(4, 4));

    [Fact]
    public void UnitShapes_StayOnOrInsideTheirShape()
    {
        var r = new GameRandom(3);
        for (int i = 0; i < 200; i++)
        {
            Assert.True(r.InsideUnitSphere.Length() <= 1f);
            // The length is compared to four decimals because normalising in floats leaves a
            // rounding error.
            Assert.Equal(1f, r.OnUnitSphere.Length(), 4);
            Assert.True(r.InsideUnitCircle.Length() <= 1f);
            Assert.InRange(r.Value, 0f, 1f);
        }
    }
}
