using System.Collections.Immutable;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using OsselGames.OsselConsole;
using OsselGames.OsselConsole.Generators;

namespace Console.Tests.Generators;

/// <summary>
/// Compiles a small source fixture with the member-table generator, as the build would, and can load the
/// result so its table registers itself the way the game's does.
/// </summary>
internal sealed class FixtureCompiler
{
    public FixtureCompiler(string source)
    {
        AssemblyName = "Fixture_" + Guid.NewGuid().ToString("N");
        // The engine layer and the console must be loaded to be referenced.
        _ = typeof(Platform.Engine);
        _ = typeof(DebugConsole);
        var references = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && a.Location != "")
            .Select(a => MetadataReference.CreateFromFile(a.Location));
        var parse = new CSharpParseOptions(LanguageVersion.Latest);
        var compilation = CSharpCompilation.Create(AssemblyName,
            new[] { CSharpSyntaxTree.ParseText(source, parse, path: "Fixture.cs") }, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var driver = CSharpGeneratorDriver.Create(new[] { new DebuggableMemberTableGenerator().AsSourceGenerator() }, parseOptions: parse)
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var generatorDiagnostics);
        Output = output;
        var run = driver.GetRunResult();
        Generated = run.GeneratedTrees.Single().ToString();
        GeneratorDiagnostics = run.Diagnostics;
        CompileErrors = output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToImmutableArray();
        _ = generatorDiagnostics;
    }

    public string AssemblyName { get; }
    public Compilation Output { get; }
    public string Generated { get; }
    public ImmutableArray<Diagnostic> GeneratorDiagnostics { get; }
    public ImmutableArray<Diagnostic> CompileErrors { get; }

    /// <summary>Loads the compiled fixture and runs its module initializer; gives the table it registered.</summary>
    public DebuggableMemberTable Load()
    {
        Assert.Empty(CompileErrors);
        using var stream = new MemoryStream();
        var emit = Output.Emit(stream);
        Assert.True(emit.Success, string.Join("\n", emit.Diagnostics));
        stream.Position = 0;
        var assembly = new AssemblyLoadContext(AssemblyName, isCollectible: true).LoadFromStream(stream);
        RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        return DebuggableMemberTables.All.Single(t => t.AssemblyName == AssemblyName);
    }
}
