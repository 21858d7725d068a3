namespace Play.Tests.Tools.Autoplay;

/// <summary>
/// The shipped worlds whose levels a test project plays (<see cref="ShippedWorldsTests"/>): from
/// <see cref="First"/> to <see cref="Last"/>. The play projects share the worlds out between them so their plays
/// run side by side; the last one leaves <see cref="Last"/> open, so a world added later is played too.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class PlayedWorldsAttribute : Attribute
{
    public PlayedWorldsAttribute(int first, int last = int.MaxValue)
    {
        First = first;
        Last = last;
    }

    public int First { get; }
    public int Last { get; }
}
