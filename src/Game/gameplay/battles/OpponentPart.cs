/// <summary>
/// A body part of whichever opponent is being fought, named in the crowd's attack animations: the clips are
/// shared by every battle, so their impact events carry the part and the battle finds its own body for it.
/// </summary>
public sealed class OpponentPart
{
    public static readonly OpponentPart Chest = new("Chest");
    public static readonly OpponentPart Head = new("Head");

    OpponentPart(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
