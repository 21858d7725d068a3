namespace OsselGames.OsselConsole;

/// <summary>What kind of member a row of the annotated-member table describes.</summary>
public enum DebuggableMemberKind
{
    Field = 0,
    Property = 1,
    Method = 2,
}
