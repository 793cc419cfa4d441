/*
 * Keeps server code out of the game in two ways: one test walks the project files from the game's
 * own through each ProjectReference, the other reads the references of the compiled assembly. Both
 * judge names with IsServer, and both require Dreadhouse.Backend.Client to turn up, so a walk or
 * list that found nothing cannot pass.
 */
using System.Xml.Linq;

namespace Dreadhouse.Game.Tests;

/// <summary>The game carries no server: the backend service and its web stack belong to the executable.</summary>
public sealed class GameDependencyTests
{
    private static readonly string[] ServerAssemblies = ["Dreadhouse.Backend", "Microsoft.AspNetCore", "Npgsql", "Microsoft.Data.Sqlite"];

    [Fact]
    public void The_game_project_reaches_neither_the_service_nor_ASP_NET_Core_through_its_references()
    {
        var root = RepositoryRoot();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>([Path.Combine(root, "src", "Game", "Dreadhouse.Game.csproj")]);
        while (pending.TryPop(out var project))
        {
            // Full paths drop the ".." parts of relative references, so a project reached by two
            // routes is checked once.
            if (!seen.Add(Path.GetFullPath(project)))
            {
                continue;
            }
            var xml = XDocument.Load(project).Root!;
            var name = Path.GetFileName(project);
            Assert.NotEqual("Dreadhouse.Backend.csproj", name);
            Assert.NotEqual("Microsoft.NET.Sdk.Web", (string?)xml.Attribute("Sdk"));
            Assert.DoesNotContain(xml.Descendants("FrameworkReference"), r => ((string?)r.Attribute("Include"))?.StartsWith("Microsoft.AspNetCore", StringComparison.Ordinal) == true);
            Assert.DoesNotContain(xml.Descendants("PackageReference"), r => IsServer((string?)r.Attribute("Include") ?? ""));
            foreach (var reference in xml.Descendants("ProjectReference"))
            {
                // An Include path is relative to the project that states it, not to the root.
                pending.Push(Path.Combine(Path.GetDirectoryName(project)!, (string)reference.Attribute("Include")!));
            }
        }
        Assert.Contains(seen, p => p.EndsWith("Dreadhouse.Backend.Client.csproj", StringComparison.Ordinal));
    }

    [Fact]
    public void The_built_game_assembly_references_no_server_assembly()
    {
        // The compiler records only assemblies whose types are used, so an unused reference shows
        // up only in the project walk.
        var references = typeof(GameScenes).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToArray();
        Assert.Contains("Dreadhouse.Backend.Client", references);
        Assert.DoesNotContain(references, IsServer);
    }

    /// <summary>
    /// The added dot makes "Npgsql.Json" match but not "NpgsqlTools". The client needs its
    /// exemption because its name starts with "Dreadhouse.Backend.".
    /// </summary>
    private static bool IsServer(string assembly) =>
        ServerAssemblies.Any(s => assembly == s || assembly.StartsWith(s + ".", StringComparison.Ordinal)) && assembly != "Dreadhouse.Backend.Client";

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Dreadhouse.sln")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("the repository's root is not above " + AppContext.BaseDirectory);
    }
}
