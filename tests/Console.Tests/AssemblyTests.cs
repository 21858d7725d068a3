/*
 * Checks that the console assembly's real name equals the name it declares.
 */
using OsselGames.OsselConsole;

namespace Console.Tests;

public class AssemblyTests
{
    [Fact]
    public void ConsoleAssembly_CarriesItsOwnName() =>
        Assert.Equal(ConsoleAssembly.Name, typeof(ConsoleAssembly).Assembly.GetName().Name);
}
