namespace OsselGames.OsselConsole;

/// <summary>Makes a public method without parameters a button of the console.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class DebuggableActionAttribute : DebuggableAttribute
{
    public DebuggableActionAttribute(params string[] groups) : base(groups) { }
}
