using System.Xml.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests;

/// <summary>
/// The game is built in floors, ground first, and a file names types of its own floor or below, and calls members of
/// nothing higher. The battle, the game over it and the screens over both are projects of their own, so the compiler
/// refuses a name of a higher project; this test holds the floors inside the battle's and the game's projects, which
/// the compiler cannot see. The sources are bound as the compiler binds them, so a name counts only where it really is
/// the type (not a member that shares its name), a member counts for the type that declares it, and comments do not
/// count. It reads source files and touches no engine state, so it runs beside the other tests.
/// </summary>
[Collection(nameof(ArchitectureTests))]
public sealed class ArchitectureTests
{
    /// <summary>
    /// Folder (under src) to floor, the more specific folder first. The battle assembly's floors lie below every floor
    /// of the game assembly, which references it; the compiler refuses a call from the battle into the game, and this
    /// test holds the floors inside each project.
    /// </summary>
    private static readonly (string Folder, int Floor)[] Floors =
    [
        // The match's records the simulation fills and reads (each side's resources, the waves, the monster view it
        // hands the AI) stand at the base of the battle code, under the match managers.
        ("Game.Battle/core/match/UserGameData", 2),
        ("Game.Battle/core/match/WaveState", 2),
        ("Game.Battle/core/ai/AIMonsterView", 2),
        ("Game.Battle/core/match/", 3),
        ("Game.Battle/core/ai/", 3),
        ("Game.Battle/core/replay/", 3),
        ("Game.Battle/core/", 0),
        // The wire and remote-configuration records the battle reads: data contracts beside the tables.
        ("Game.Battle/net/server/", 1),
        ("Game.Battle/services/", 1),
        ("Game.Battle/data/", 1),
        // Node, part and number-text helpers over the engine alone, which every floor's widgets build with.
        ("Game.Battle/ui/kit/", 1),
        ("Game.Battle/battle/", 2),
        ("Game.Battle/ui/battle/widgets/", 2),
        ("Game.Online/net/server/", 4),
        ("Game.Online/services/", 5),
        // The application root, which every floor above calls, and the comparers of the online road's enums.
        ("Game.Online/data/", 4),
        ("Game.Online/net/realtime/", 6),
    ];

    private static readonly string[] FloorNames = ["core", "data", "battle", "match", "net/server", "services", "net/realtime"];

    /// <summary>The other calls up, "LowerType -> HigherType" (a partial class by its type name).</summary>
    private static readonly string[] AllowedUp =
    [
        // The signed-in account and its server session, which the server client reads and refreshes.
        "NetworkManager -> EventBoardRelogin",
        "NetworkManager -> ServerTime",
        "NetworkManager -> SignInHandle",
        "NetworkManager -> User",
        // The application root, at the bottom of the online road: it owns the services.
        "Sys -> Ad",
        "Sys -> FCM",
        "Sys -> Purchaser",
        "Sys -> Scheduler",
        "Sys -> SignInHandle",
        "Sys -> User",
        // Inside the battle, calls up to the match manager, which holds the battle's screens and panels: a boss's
        // emoticon, the reincarnation's upgrade-button refresh, the upgrade button and cheer points reading the match,
        // and an emoticon pick answered by the AI.
        "Boss -> GameManager",
        "ButtonUpgrade -> GameManager",
        "CheerPoints -> GameManager",
        "Emoticon -> GameManager",
        "SkillReincarnation -> GameManager",
        // The pool sizes the match prewarms, which the simulation's own lists start at.
        "Boss2 -> BattlePools",
        "PuzzleManager -> BattlePools",
        // Misplaced knowledge not yet cut: the board's cell step kept among the data helpers, and the data fault the
        // frame updater stops on.
        "Updator -> DataException",
        "Util -> Direction",
        "Util -> Point",
    ];

    private static readonly Lazy<CSharpCompilation> Game = new(() => Compile(SourceFiles()));

    private static readonly Lazy<List<Upward>> Found = new(() => UpwardNames(Game.Value, Game.Value.SyntaxTrees));

    [Fact]
    public void No_file_names_a_type_of_a_higher_floor()
    {
        var unexpected = Found.Value
            .Where(u => !Allowed(u))
            .Select(u => $"{u.File}: {u.Pair} ({FloorNames[u.FromFloor]} names {FloorNames[u.ToFloor]})")
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(unexpected.Count == 0, "names of a higher floor:\n" + string.Join("\n", unexpected));
    }

    [Fact]
    public void Every_allowed_call_up_is_still_made()
    {
        var made = Found.Value.Select(u => u.Pair).ToHashSet(StringComparer.Ordinal);
        var stale = AllowedUp.Where(a => !made.Contains(a)).ToList();
        Assert.True(stale.Count == 0, "allowed but no longer made: " + string.Join(", ", stale));
    }

    [Theory]
    [InlineData("Game.Battle/data/Planted.cs", "public static class Planted { public static object? Hub => Game.Services.User.deck; }", "Planted -> User")]
    [InlineData("Game.Battle/battle/board/Planted.cs", "public sealed class Planted { public Game.Net.Realtime.PUNManager? Link; }", "Planted -> PUNManager")]
    // A call reached through a lower type's member counts for the type that declares the call.
    [InlineData("Game.Online/net/server/Planted.cs", "public static class Planted { public static void Check() => Game.Data.Sys.Instance?.Scheduler?.Check(); }", "Planted -> Scheduler")]
    public void A_planted_upward_name_is_caught(string path, string body, string pair)
    {
        var planted = CSharpSyntaxTree.ParseText("namespace Game.Planted;\n" + body, Options, Path.Combine(Root, path));
        var found = UpwardNames(Game.Value.AddSyntaxTrees(planted), [planted]).Select(u => u.Pair);
        Assert.Equal([pair], found.Distinct());
    }

    [Theory]
    [InlineData("Game.Battle/core/Planted.cs", "public sealed class Planted { public Game.Ui.Battle.Result.CanvasResult? Screen; }")]
    [InlineData("Game.Online/data/Planted.cs", "public static class Planted { public static void Toast() => Game.Ui.Common.MessageManager.Instance?.ShowIngameToast(\"\"); }")]
    [InlineData("Game.Online/services/Planted.cs", "public static class Planted { public static void Open() => Game.Ui.Common.PopupManager.Instance.Escape(); }")]
    public void A_planted_name_of_a_screen_does_not_compile_below_the_screens(string path, string body)
    {
        var planted = CSharpSyntaxTree.ParseText("namespace Game.Planted;\n" + body, Options, Path.Combine(Root, path));
        var errors = Game.Value.AddSyntaxTrees(planted).GetSemanticModel(planted).GetDiagnostics()
            .Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.Id);
        Assert.Contains("CS0234", errors);
    }

    [Theory]
    [InlineData("Game.Battle/ui/battle/widgets/Planted.cs", "public sealed class Planted { public Game.Battle.Board.BoardManager? Board; }")]
    [InlineData("Game.Online/services/Planted.cs", "public sealed class Planted { public Game.Battle.Board.BoardManager? Board; }")]
    [InlineData("Game.Battle/core/match/Planted.cs", "public sealed class Planted { public Game.Battle.Board.BoardManager? Board; public int BoardManager; }")]
    [InlineData("Game.Battle/core/Planted.cs", "/// <see cref=\"Game.Ui.Battle.Result.CanvasResult\"/>\npublic sealed class Planted { public int CanvasResult; }")]
    public void Names_down_or_across_a_floor_and_mere_namesakes_pass(string path, string body)
    {
        var planted = CSharpSyntaxTree.ParseText("namespace Game.Planted;\n" + body, Options, Path.Combine(Root, path));
        Assert.Empty(UpwardNames(Game.Value.AddSyntaxTrees(planted), [planted]));
    }

    /// <summary>
    /// The battle's own tests build over the battle assembly and what it stands on, and compile none of Game.Tests'
    /// sources, so a battle test that reaches for the online road or the screens does not compile.
    /// </summary>
    [Fact]
    public void The_battle_tests_reference_the_battle_assembly_and_below_alone()
    {
        var project = Path.Combine(RepositoryRoot(), "tests", "Game.Battle.Tests", "Game.Battle.Tests.csproj");

        Assert.Equal(["Engine", "Game.Battle", "Platform"], ReferencedProjects(project).Order(StringComparer.Ordinal));
        var sources = XDocument.Load(project).Descendants("Compile").Select(c => (string?)c.Attribute("Include") ?? "");
        Assert.All(sources, s => Assert.StartsWith("../Shared/Battle/", s, StringComparison.Ordinal));
    }

    /// <summary>The names of every project a project references, directly or through another.</summary>
    private static HashSet<string> ReferencedProjects(string project)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        var open = new Stack<string>([project]);
        while (open.TryPop(out var next))
        {
            foreach (var reference in XDocument.Load(next).Descendants("ProjectReference"))
            {
                var path = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(next)!, ((string)reference.Attribute("Include")!).Replace('\\', '/')));
                if (found.Add(Path.GetFileNameWithoutExtension(path)))
                {
                    open.Push(path);
                }
            }
        }
        return found;
    }

    /// <summary>Allowed up: a comparer naming the enum it orders, or a listed pair.</summary>
    private static bool Allowed(Upward u) =>
        string.Equals(u.From, u.To + "Comparer", StringComparison.Ordinal)
        || AllowedUp.Contains(u.Pair, StringComparer.Ordinal);

    private sealed record Upward(string File, string From, string To, int FromFloor, int ToFloor)
    {
        public string Pair => From + " -> " + To;
    }

    private static readonly CSharpParseOptions Options =
        new(LanguageVersion.Preview, DocumentationMode.None);

    private static string Root { get; } = Path.Combine(RepositoryRoot(), "src");

    /// <summary>The upward names in the given trees of the compilation; the trees are bound side by side.</summary>
    private static List<Upward> UpwardNames(CSharpCompilation compilation, IEnumerable<SyntaxTree> trees) =>
        trees.AsParallel().SelectMany(tree => UpwardNames(compilation, tree)).ToList();

    private static List<Upward> UpwardNames(CSharpCompilation compilation, SyntaxTree tree)
    {
        var found = new List<Upward>();
        if (FloorOf(tree) is { } floor)
        {
            var model = compilation.GetSemanticModel(tree);
            var from = TypeName(tree.FilePath);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                if (NamedType(model, name) is not { } type || type.DeclaringSyntaxReferences.FirstOrDefault()?.SyntaxTree is not { } home)
                {
                    continue;
                }
                if (FloorOf(home) is { } to && to > floor)
                {
                    found.Add(new Upward(Relative(tree.FilePath), from, type.Name, floor, to));
                }
            }
        }
        return found;
    }

    /// <summary>
    /// The outermost type that a name binds to, a constructor or attribute counting as its type and a member (a call,
    /// a field, an event) as the type that declares it, so a call reached through a lower type's member still counts.
    /// </summary>
    private static INamedTypeSymbol? NamedType(SemanticModel model, SimpleNameSyntax name)
    {
        var info = model.GetSymbolInfo(name);
        var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        var type = symbol switch
        {
            INamedTypeSymbol t => t,
            IMethodSymbol { MethodKind: MethodKind.Constructor } c => c.ContainingType,
            IAliasSymbol { Target: INamedTypeSymbol t } => t,
            IMethodSymbol or IFieldSymbol or IPropertySymbol or IEventSymbol => symbol.ContainingType,
            _ => null,
        };
        while (type?.ContainingType is { } outer)
        {
            type = outer;
        }
        return type?.OriginalDefinition;
    }

    private static int? FloorOf(SyntaxTree tree)
    {
        if (tree.FilePath.Length == 0)
        {
            return null;
        }
        var path = Relative(tree.FilePath);
        foreach (var (folder, floor) in Floors)
        {
            if (path.StartsWith(folder, StringComparison.Ordinal))
            {
                return floor;
            }
        }
        return null;
    }

    private static string Relative(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');

    private static string TypeName(string path) => Path.GetFileName(path).Split('.')[0];

    private static IEnumerable<SyntaxTree> SourceFiles()
    {
        var obj = Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar;
        var bin = Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar;
        return new[] { "Game.Battle", "Game.Online" }
            .SelectMany(project => Directory.EnumerateFiles(Path.Combine(Root, project), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains(obj, StringComparison.Ordinal) && !f.Contains(bin, StringComparison.Ordinal))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), Options, f));
    }

    /// <summary>The game's sources over the engine, the platform and the framework, with the project's implicit usings.</summary>
    private static CSharpCompilation Compile(IEnumerable<SyntaxTree> trees)
    {
        const string ImplicitUsings = "global using System; global using System.Collections.Generic; global using System.IO; "
            + "global using System.Linq; global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";
        var framework = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => !Path.GetFileName(p).StartsWith("Game", StringComparison.OrdinalIgnoreCase));
        return CSharpCompilation.Create("GameFloors",
            trees.Append(CSharpSyntaxTree.ParseText(ImplicitUsings, Options)),
            framework.Select(p => MetadataReference.CreateFromFile(p)),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
