/*
 * Compiles the client's sources in memory, resolves the names in them to types, and fails when a
 * file's room may not name the room a type lives in. The path runs from a test to Wrong, which
 * finds one room from the file's first folder and the other from the type's namespace, then asks
 * Reaches. A theory sends one-class probes down the same path to test the rule itself, while the
 * namespace theory only parses files and compares text. The compilation needs a restored client,
 * since the package references come from its obj/project.assets.json.
 */
using KavroPoker.Client.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace KavroPoker.Client.Tests;

/// <summary>
/// The client's floor plan, read from its sources with the compiler. Rooms from the floor up; a file names types
/// of its own room and of rooms below it, never of one above:
/// <code>
///   flow/         wires the rooms together (scene registry, intro, the table's links); only the program names it
///   table_view/   the table screen, on top of the features
///   features      login/ lobby/ social/ shop/ events/ minigames/ table/: each its own room; one names another's
///                 interfaces only (as the hubs fill table/'s TableNeighbours), never its classes
///   net/          connections, frames, cipher, the request facade, records and their codec
///   shell/ art/   the floor: the world, State, preferences, settings, texts, popups, widgets; the game's drawings
/// </code>
/// kept/ stands beside them on net/ and the floor, and nothing names it. Namespaces follow folders
/// (table_view/dialogs is KavroPoker.Client.TableView.Dialogs).
/// </summary>
public sealed class FloorPlanTests
{
    /// <summary>
    /// Folder is matched against the first path segment below the client's folder, Namespace
    /// against the first segment after "KavroPoker.Client.". Both matches are exact and
    /// case-sensitive, so table_view needs its own spelling TableView here.
    /// </summary>
    sealed record Room(string Folder, string Namespace, int Level);

    /// <summary>
    /// Reaches compares these numbers, so their order is the rule: a higher level may name a lower
    /// one. Beside is no rung of that ladder; being -1 it would count as below the rest, which is
    /// why Reaches tests for it by name.
    /// </summary>
    const int Floor = 0, Net = 1, Feature = 2, TableView = 3, Flow = 4, Beside = -1;

    /// <summary>
    /// Only listed folders and namespaces are checked. A new top-level folder needs an entry here,
    /// because Wrong passes over files and types that match no room.
    /// </summary>
    static readonly Room[] Rooms =
    [
        new("shell", "Shell", Floor), new("art", "Art", Floor),
        new("net", "Net", Net),
        new("login", "Login", Feature), new("lobby", "Lobby", Feature), new("social", "Social", Feature),
        new("shop", "Shop", Feature), new("events", "Events", Feature), new("minigames", "MiniGames", Feature),
        new("table", "Table", Feature),
        new("table_view", "TableView", TableView),
        new("flow", "Flow", Flow),
        new("kept", "Kept", Beside),
    ];

    /// <summary>Reaches between features too entangled to cut yet: the room, the type it names, and why.</summary>
    static readonly (string From, string Type, string Why)[] KnownReaches =
    [
        ("events", "KavroPoker.Client.Lobby.Lobby_Panel2", "the event hub refreshes the lobby panel's event buttons, banners and counts"),
        ("shop", "KavroPoker.Client.Lobby.Lobby_Panel2", "the item manager refreshes the lobby panel's gems, bag count and holding-limit notice"),
        ("minigames", "KavroPoker.Client.Lobby.Lobby_Panel2", "the mission and mini-game hubs refresh and open the lobby panel's views"),
        ("minigames", "KavroPoker.Client.Events.PopupQueue", "the mission hub queues its popups in the event hub's popup queue"),
        ("lobby", "KavroPoker.Client.Events.Global_Event", "the lobby hosts the event hub: hands it messages and opens its popups"),
        ("lobby", "KavroPoker.Client.Events.SeasonNoticeStrip", "the lobby builds the season notice strip the event hub writes to"),
        ("lobby", "KavroPoker.Client.MiniGames.Global_Mission", "the lobby hosts the mission hub and hands it messages"),
        ("lobby", "KavroPoker.Client.MiniGames.Global_MiniGame", "the lobby hosts the mini-game hub and hands it messages"),
        ("lobby", "KavroPoker.Client.MiniGames.MiniGameManager", "the lobby's launchers open the mini-game hall"),
        ("lobby", "KavroPoker.Client.MiniGames.currentMiniGame", "the lobby's launchers name the hall's game"),
        ("lobby", "KavroPoker.Client.Shop.Global_ItemManager", "the lobby hosts the item manager and reads its counts"),
        ("lobby", "KavroPoker.Client.Shop.CGoogleClient", "the lobby's purchase road starts the store client's purchases"),
        ("shop", "KavroPoker.Client.Lobby.Lobby", "the store client reports a purchase through the lobby's purchase messages"),
        ("login", "KavroPoker.Client.Shop.Global_ItemManager", "signing in clears the item manager's lists"),
        ("login", "KavroPoker.Client.Lobby.Lobby", "the cross-event report reads the device id the lobby keeps"),
        ("login", "KavroPoker.Client.Table.Game", "the cross-event report reads the nickname the table keeps"),
    ];

    /// <summary>
    /// Passes within a room, between the two floor rooms, downwards, and from feature to feature
    /// when the type is an interface. Flow to table_view passes as 3 &lt; 4; net to login fails as
    /// 2 is not below 1. Kept has level -1, so the downward test cannot serve it and it gets its
    /// own limit: at most Net. Nothing outside kept may name kept.
    /// </summary>
    static bool Reaches(Room from, Room to, bool toInterface) =>
        from == to
        || (from.Level == Floor && to.Level == Floor)
        || (to.Level != Beside && to.Level != Flow && (from.Level == Beside ? to.Level <= Net : to.Level < from.Level))
        || (from.Level == Feature && to.Level == Feature && toInterface);

    /// <summary>
    /// Works in both directions: a reach missing from KnownReaches fails, and so does a listed
    /// reach that the sources no longer make. Cutting the last use of a listed type therefore means
    /// deleting its entry too.
    /// </summary>
    [Fact]
    public void No_file_names_a_room_above_its_own()
    {
        var reaches = Wrong(Client.Value, ClientFolder);
        // Room and type alone form the key, so one entry covers all uses of that type in the
        // room's files. Why is left out and serves the reader only.
        var known = KnownReaches.Select(k => (k.From, k.Type)).ToHashSet();
        // A type named twice on one line gives the same text twice, hence the Distinct.
        var unknown = reaches.Where(r => !known.Contains((r.From, r.Type))).Select(r => r.Text).Distinct().ToList();
        Assert.True(unknown.Count == 0, "Wrong arrows:\n" + string.Join("\n", unknown));
        var stale = known.Except(reaches.Select(r => (r.From, r.Type))).ToList();
        Assert.True(stale.Count == 0, "Known reaches no longer made (remove them from the list):\n" + string.Join("\n", stale));
    }

    /// <summary>
    /// The arrow is the part of the report a case must produce, and null means that no reach may be
    /// found. The type names are plain strings, so renaming a type does not update them; a case
    /// with an arrow then fails because nothing is found.
    /// </summary>
    [Theory]
    [InlineData("net", "KavroPoker.Client.Login.PanelLogin_", "net → login")]
    [InlineData("shell", "KavroPoker.Client.Net.NetSocket", "shell → net")]
    [InlineData("lobby", "KavroPoker.Client.Table.Game", "lobby → table")]
    [InlineData("table", "KavroPoker.Client.Flow.ClientScenes", "table → flow")]
    [InlineData("table_view", "KavroPoker.Client.Kept.Crypto", "table_view → kept")]
    [InlineData("kept", "KavroPoker.Client.Lobby.Lobby", "kept → lobby")]
    [InlineData("events", "KavroPoker.Client.Table.IGlobal_Mission", null)]
    [InlineData("flow", "KavroPoker.Client.TableView.TableView", null)]
    [InlineData("art", "KavroPoker.Client.Shell.Global", null)]
    public void A_name_from_a_room_above_is_caught(string folder, string type, string? arrow)
    {
        // The made-up path is what puts the probe in a room: "net/Probe.cs" makes it a file of
        // net.
        var tree = CSharpSyntaxTree.ParseText($"class Probe {{ object o = typeof({type}); }}", Parse, path: folder + "/Probe.cs");
        // The built client assembly is added by hand because References leaves it out. Here the
        // client's types come from that assembly, not from its sources.
        var probe = CSharpCompilation.Create("probe", [tree], References.Value.Append(MetadataReference.CreateFromFile(typeof(KavroPoker.Client.Shell.Global).Assembly.Location)),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // With an empty folder Wrong takes the tree's path as it stands, already relative to the
        // client.
        var found = Wrong(probe, "").Select(r => r.Text).ToList();
        if (arrow is null) Assert.Empty(found);
        else Assert.Contains(found, f => f.Contains(arrow, StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads syntax only, so it needs no references and no compilation. Underscores in folder names
    /// are dropped and case is ignored, but the number of segments must match exactly.
    /// </summary>
    [Theory]
    [InlineData("src/Client", "KavroPoker.Client")]
    [InlineData("tests/Client.Tests", "KavroPoker.Client.Tests")]
    public void Namespaces_follow_folders(string project, string root)
    {
        var wrong = new List<string>();
        string dir = Path.Combine(Repository, project);
        foreach (var file in Sources(dir))
        {
            // A file directly in the project folder has the relative path ".", which is filtered
            // out, leaving no folders and so requiring the bare root namespace.
            var folders = Path.GetRelativePath(dir, Path.GetDirectoryName(file)!).Split('/').Where(f => f != ".").ToArray();
            // Covers both block and file-scoped declarations, but reads only the first one in the
            // file.
            var declared = CSharpSyntaxTree.ParseText(File.ReadAllText(file)).GetRoot()
                .DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>().Select(n => n.Name.ToString()).FirstOrDefault();
            // A file that declares no namespace has nothing to compare and passes.
            if (declared is null) continue;
            var segments = declared.Split('.');
            string[] rootSegments = root.Split('.');
            // The length test must stand beside the Zip, which stops at the shorter sequence and
            // would let extra segments through. For table_view/dialogs,
            // KavroPoker.Client.TableView.Dialogs has 4 segments = 2 of the root + 2 folders, and
            // "tableview" equals "TableView" without case.
            bool follows = segments.Length == rootSegments.Length + folders.Length
                && segments.Take(rootSegments.Length).SequenceEqual(rootSegments)
                && folders.Zip(segments.Skip(rootSegments.Length)).All(p => p.First.Replace("_", "").Equals(p.Second, StringComparison.OrdinalIgnoreCase));
            if (!follows) wrong.Add($"{Path.GetRelativePath(Repository, file)}: namespace {declared}");
        }
        Assert.True(wrong.Count == 0, "Namespaces that do not follow their folder:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// From and Type are compared with KnownReaches; Text, with file and line, is only for the
    /// failure message.
    /// </summary>
    sealed record Reach(string From, string Type, string Text);

    /// <summary>Every type or member of a room the file's room may not name, with its place.</summary>
    static List<Reach> Wrong(Compilation compilation, string folder) =>
        compilation.SyntaxTrees.AsParallel().AsOrdered().SelectMany(tree => Wrong(compilation, folder, tree)).ToList();

    /// <summary>
    /// Runs in parallel for different trees, so it must keep its results in locals. The compilation
    /// can be shared because Roslyn compilations are immutable.
    /// </summary>
    static List<Reach> Wrong(Compilation compilation, string folder, SyntaxTree tree)
    {
        var wrong = new List<Reach>();
        string file = string.IsNullOrEmpty(folder) ? tree.FilePath : Path.GetRelativePath(folder, tree.FilePath);
        // A file directly in the client's folder has its own name as first segment, matches no
        // room and is not checked.
        if (RoomOfFolder(file.Split('/')[0]) is not { } from) return wrong;
        var model = compilation.GetSemanticModel(tree);
        // Simple names include the parts of qualified names, generic names and member names. A
        // call thus counts as naming the type that declares the method, and var as naming the
        // inferred type, even where no type is spelled out.
        foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
        {
            // When a name does not bind cleanly, for instance because the type is inaccessible,
            // Symbol is null and the first candidate stands in, so the reach is still seen.
            var info = model.GetSymbolInfo(name);
            if (TypeOf(info.Symbol ?? info.CandidateSymbols.FirstOrDefault()) is not { } type
                || RoomOfNamespace(type.ContainingNamespace.ToDisplayString()) is not { } to
                || Reaches(from, to, type.TypeKind == TypeKind.Interface)) continue;
            // Roslyn counts lines from zero, editors from one.
            int line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
            wrong.Add(new Reach(from.Folder, type.ToDisplayString(), $"src/Client/{file}:{line}: {from.Folder} → {to.Folder}: {type.ToDisplayString()}"));
        }
        return wrong;
    }

    /// <summary>The outermost type a name stands for or belongs to; none for locals, parameters and namespaces.</summary>
    static INamedTypeSymbol? TypeOf(ISymbol? symbol)
    {
        // Members count for the type that declares them, which for an inherited member is the base
        // type. An extension method called on a value is reduced, and ReducedFrom leads back to
        // its static class. An attribute's name resolves to a constructor and so to the attribute
        // type.
        var type = symbol switch
        {
            INamedTypeSymbol t => t,
            IMethodSymbol { MethodKind: not MethodKind.LocalFunction } m => (m.ReducedFrom ?? m).ContainingType,
            IFieldSymbol or IPropertySymbol or IEventSymbol => symbol.ContainingType,
            _ => null,
        };
        // The original definition gives a generic type one display name whatever its arguments.
        // The climb to the outermost type then lets one KnownReaches entry cover the nested types
        // as well.
        type = type?.OriginalDefinition;
        while (type?.ContainingType is { } outer) type = outer;
        return type;
    }

    static Room? RoomOfFolder(string folder) => Rooms.FirstOrDefault(r => r.Folder == folder);

    /// <summary>
    /// Gives null for namespaces outside the client and for the bare root, which lacks the trailing
    /// dot. "KavroPoker.Client.TableView.Dialogs" is cut to "TableView.Dialogs" and then to
    /// "TableView", the room's name.
    /// </summary>
    static Room? RoomOfNamespace(string ns)
    {
        const string client = "KavroPoker.Client.";
        if (!ns.StartsWith(client, StringComparison.Ordinal)) return null;
        string first = ns[client.Length..].Split('.')[0];
        return Rooms.FirstOrDefault(r => r.Namespace == first);
    }

    /// <summary>
    /// Static fields are initialised in textual order, so this must stay above ClientFolder, which
    /// reads it.
    /// </summary>
    static readonly string Repository = FindRepository();
    static readonly string ClientFolder = Path.Combine(Repository, "src/Client");

    /// <summary>
    /// Climbs from the directory of the test binaries to the first one holding the solution file,
    /// so the result does not depend on the working directory.
    /// </summary>
    static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "KavroPoker.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository holding KavroPoker.slnx");
    }

    /// <summary>
    /// Skips obj and bin at any depth, since build-generated sources there would join the
    /// hand-written ones in the compilation.
    /// </summary>
    static IEnumerable<string> Sources(string dir) =>
        Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(dir, f).Split('/').Any(p => p is "obj" or "bin"));

    /// <summary>The client's packages, the framework and the client's own references (engine, platform) beside the tests.</summary>
    static readonly Lazy<MetadataReference[]> References = new(() =>
        PackageAssemblies()
            .Concat(((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator))
            .Concat(Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
            .Where(p => Path.GetFileName(p) is not "KavroPoker.Client.dll")
            .DistinctBy(Path.GetFileName)
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToArray());

    /// <summary>
    /// Shared by the source trees and the generator driver, because a compilation refuses trees of
    /// differing language versions.
    /// </summary>
    static readonly CSharpParseOptions Parse = new(LanguageVersion.Latest);

    /// <summary>The project's implicit usings, which the build adds to every file.</summary>
    const string ImplicitUsings = """
        global using global::System;
        global using global::System.Collections.Generic;
        global using global::System.IO;
        global using global::System.Linq;
        global using global::System.Net.Http;
        global using global::System.Threading;
        global using global::System.Threading.Tasks;
        """;

    /// <summary>The packages' assemblies the client compiles against, as its restore wrote them down.</summary>
    static IEnumerable<string> PackageAssemblies()
    {
        // The file exists only after a restore; without it the read throws and no reference list
        // is made.
        using var assets = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(ClientFolder, "obj/project.assets.json")));
        string folder = assets.RootElement.GetProperty("packageFolders").EnumerateObject().First().Name;
        var found = new List<string>();
        // Library names have the form Name/Version, and in lower case they give the package's
        // folder on disk. The type test leaves out project references, and the .dll test leaves
        // out placeholder entries.
        foreach (var target in assets.RootElement.GetProperty("targets").EnumerateObject())
            foreach (var library in target.Value.EnumerateObject())
                if (library.Value.GetProperty("type").GetString() == "package" && library.Value.TryGetProperty("compile", out var compile))
                    found.AddRange(compile.EnumerateObject().Select(f => f.Name).Where(f => f.EndsWith(".dll", StringComparison.Ordinal))
                        .Select(f => Path.Combine(folder, library.Name.ToLowerInvariant(), f)));
        // May repeat an assembly across targets. References keeps the first of each file name, and
        // as these paths come first there, a package's assembly wins over a framework one of that
        // name.
        return found;
    }

    /// <summary>The client compiled from its sources with its generated code, as the build makes it.</summary>
    static readonly Lazy<Compilation> Client = new(() =>
    {
        // Each tree keeps its full path, from which Wrong later works out the room.
        var trees = Sources(ClientFolder).Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), Parse, path: f))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, Parse, path: "GlobalUsings.g.cs"));
        var compilation = CSharpCompilation.Create("KavroPoker.Client", trees, References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // Takes the concrete incremental generators of that assembly, so a new one is picked up
        // without a change here; it needs a parameterless constructor.
        var generators = typeof(RecordCodecGenerator).Assembly.GetTypes()
            .Where(t => typeof(IIncrementalGenerator).IsAssignableFrom(t) && !t.IsAbstract)
            .Select(t => ((IIncrementalGenerator)Activator.CreateInstance(t)!).AsSourceGenerator());
        CSharpGeneratorDriver.Create(generators.ToArray(), parseOptions: Parse).RunGeneratorsAndUpdateCompilation(compilation, out var withCodec, out _);
        // Errors must stop the test, because a name that does not resolve yields no type and its
        // reach would go unnoticed. Five are enough to show the cause.
        var errors = withCodec.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5).ToList();
        Assert.True(errors.Count == 0, "the client does not compile here, so its names cannot be read:\n" + string.Join("\n", errors));
        return withCodec;
    });
}
