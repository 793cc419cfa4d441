using System.Reflection;
using System.Text.RegularExpressions;
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>
/// The game's layout rule: the component folders hold behaviours, <c>Scenes/</c> holds everything that builds.
/// A file in a component folder that makes scene objects may declare behaviours only (a behaviour may make its
/// own overlay or spawn at run time); no file under <c>Scenes/</c> declares a behaviour.
/// </summary>
public sealed partial class LayoutRuleTests
{
    private static readonly string[] ComponentFolders = ["shell", "level", "player", "enemies", "traffic", "frontend", "services"];

    private static readonly Assembly GameAssembly = typeof(GameData).Assembly;

    [Fact]
    public void ComponentFoldersBuildNothingOutsideBehaviours()
    {
        var offenders = new List<string>();
        foreach (var folder in ComponentFolders)
        {
            foreach (var file in SourceFiles(Path.Combine(GameSource, folder)))
            {
                var text = File.ReadAllText(file);
                if (!BuildsObjects().IsMatch(text))
                {
                    continue;
                }
                offenders.AddRange(DeclaredClasses(text).Where(type => !IsBehaviour(type)).Select(type => $"{Relative(file)}: {type.Name}"));
            }
        }
        Assert.True(offenders.Count == 0, "Builders in component folders (move them under Scenes/):\n" + string.Join('\n', offenders));
    }

    [Fact]
    public void ScenesDeclareNoBehaviour()
    {
        var offenders = SourceFiles(Path.Combine(GameSource, "Scenes"))
            .SelectMany(file => DeclaredClasses(File.ReadAllText(file)).Where(IsBehaviour).Select(type => $"{Relative(file)}: {type.Name}"))
            .ToList();
        Assert.True(offenders.Count == 0, "Behaviours under Scenes/ (move them to their component's folder):\n" + string.Join('\n', offenders));
    }

    [Fact]
    public void TheRuleSeesBothKindsOfType()
    {
        // Guards the two tests above against passing vacuously: the source is found and its classes resolve.
        var types = SourceFiles(GameSource).SelectMany(file => DeclaredClasses(File.ReadAllText(file))).ToList();
        Assert.Contains(typeof(TimerScript), types);
        Assert.Contains(typeof(SiteBuilder), types);
    }

    private static bool IsBehaviour(Type type) => typeof(Behaviour).IsAssignableFrom(type);

    private static IEnumerable<Type> DeclaredClasses(string text)
    {
        foreach (Match match in ClassDeclaration().Matches(text))
        {
            var name = match.Groups["name"].Value;
            var type = GameAssembly.GetTypes().FirstOrDefault(t => !t.IsNested && (t.Name == name || t.Name.StartsWith(name + "`", StringComparison.Ordinal)))
                ?? throw new InvalidOperationException($"The class {name} is declared in the source but not found in the game assembly.");
            yield return type;
        }
    }

    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    private static string Relative(string file) => Path.GetRelativePath(GameSource, file);

    private static string GameSource
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Dreadhouse.sln")))
                {
                    return Path.Combine(dir.FullName, "src", "Game");
                }
            }
            throw new InvalidOperationException("The repository's root (Dreadhouse.sln) is not above the test's folder.");
        }
    }

    // A top-level type of the file: written at the start of a line, as every file here does.
    [GeneratedRegex(@"^(?:public|internal)\s+(?:(?:sealed|static|abstract|partial)\s+)*class\s+(?<name>\w+)", RegexOptions.Multiline)]
    private static partial Regex ClassDeclaration();

    [GeneratedRegex(@"new GameObject\(|\bUiKit\.")]
    private static partial Regex BuildsObjects();
}
