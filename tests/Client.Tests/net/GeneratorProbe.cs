using KavroPoker.Client.Net.Records;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace KavroPoker.Client.Tests.Net;

/// <summary>Runs one of the client's source generators over a small probe compilation.</summary>
static class GeneratorProbe
{
    /// <summary>Every file <paramref name="generator"/> writes for <paramref name="source"/>, joined.</summary>
    public static string Run(IIncrementalGenerator generator, string source)
    {
        var refs = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(p => MetadataReference.CreateFromFile(p))
            .Append(MetadataReference.CreateFromFile(typeof(IRecord).Assembly.Location));
        var compilation = CSharpCompilation.Create("probe", [CSharpSyntaxTree.ParseText(source)], refs,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        var run = CSharpGeneratorDriver.Create(generator).RunGenerators(compilation).GetRunResult();
        return string.Join("\n", run.GeneratedTrees.Select(t => t.ToString()));
    }
}
