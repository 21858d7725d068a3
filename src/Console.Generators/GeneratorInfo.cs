/*
 * Holds one namespace name as a constant for the generator code.
 */
namespace OsselGames.OsselConsole.Generators
{
    internal static class GeneratorInfo
    {
        public const string AttributeNamespace = "OsselGames.OsselConsole";
    }
}
