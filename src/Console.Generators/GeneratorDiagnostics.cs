/*
 * Declares the build warning OSSEL001, whose message takes two arguments in this order: what is
 * left out, and the reason for it.
 */
using Microsoft.CodeAnalysis;

namespace OsselGames.OsselConsole.Generators
{
    internal static class GeneratorDiagnostics
    {
        public static readonly DiagnosticDescriptor MemberSkipped = new(
            id: "OSSEL001",
            title: "Annotated member left out of the console",
            messageFormat: "{0} is left out of the console's member table: {1}",
            category: "OsselConsole",
            defaultSeverity: DiagnosticSeverity.Warning,
            isEnabledByDefault: true);
    }
}
