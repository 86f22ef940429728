/*
 * Checks which way scene code depends by comparing names, not by building scenes. Reflection over
 * the content assembly yields sets of type names, and the source files on disk are split into
 * words and matched against them. One test wants no test scene named in the game's folders; the
 * other wants each later scene to reach a game type. Both need the repository's sources above the
 * test's output folder.
 */
using System.Text.RegularExpressions;

namespace CoasterSiege.Content.Tests;

/// <summary>
/// The game's scenes stand on their own building blocks and the test scenes on the game's, never the reverse: a
/// level that called a test scene would change whenever a test scene did.
/// </summary>
public partial class SceneLayeringTests
{
    private const string TestScenes = "CoasterSiege.Content.Scenes";

    // Where the game's own scenes and their places are built.
    public static TheoryData<string> GameFolders => ["Levels", "Menu", "Training", "Places"];

    private static readonly Type[] ContentTypes = typeof(BuildList).Assembly.GetTypes();

    [Theory]
    [MemberData(nameof(GameFolders))]
    public void No_file_of_the_games_scenes_names_a_test_scene(string folder)
    {
        var testSceneTypes = ContentTypes.Where(t => t.Namespace == TestScenes && !IsCompilerMade(t)).Select(t => t.Name).ToHashSet();
        // An empty set would let the loop below pass without checking anything; the same goes for
        // the file list.
        Assert.NotEmpty(testSceneTypes);
        var files = Directory.GetFiles(Path.Combine(SourceFolder(), "src", "Content", folder), "*.cs", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            Assert.DoesNotContain(TestScenes, text, StringComparison.Ordinal);
            // Matching is by simple name in raw text, so a type's name in a comment or a string
            // counts too.
            var named = Words().Matches(text).Select(m => m.Value).Where(testSceneTypes.Contains).Distinct().ToList();
            Assert.True(named.Count == 0, $"{Path.GetFileName(file)} names {string.Join(", ", named)}");
        }
    }

    [Fact]
    public void Every_scene_after_the_games_own_is_built_in_the_test_scenes_from_the_games_blocks()
    {
        var blocks = ContentTypes.Where(t => t.Namespace is { } n && n.StartsWith("CoasterSiege.Content.", StringComparison.Ordinal) && n != TestScenes && !IsCompilerMade(t))
            .Select(t => t.Name).ToHashSet();
        foreach (var scene in BuildList.Scenes.Skip(BuildList.LastLevelIndex + 1))
        {
            // Build has to point at a named method of the scene's class. A lambda's declaring type
            // is a generated nested class, whose name matches no source file.
            var builder = scene.Build.Method.DeclaringType!;
            Assert.True(builder.Namespace == TestScenes, $"{scene.Name} is built by {builder.FullName}");
            Assert.True(UsesABlock(builder.Name, []), $"{scene.Name} builds nothing of the game's");
        }

        // Itself, or through the test scene it builds on (the window walk stands on the showcase).
        bool UsesABlock(string testScene, HashSet<string> seen)
        {
            var path = Path.Combine(SourceFolder(), "src", "Content", "Scenes", testScene + ".cs");
            // The seen set ends cycles between scenes that name each other, and a missing file
            // ends the search for words that are no test scene.
            if (!seen.Add(testScene) || !File.Exists(path))
                return false;
            var names = Words().Matches(File.ReadAllText(path)).Select(m => m.Value).ToHashSet();
            return names.Overlaps(blocks) || names.Any(n => n != testScene && UsesABlock(n, seen));
        }
    }

    private static bool IsCompilerMade(Type t) => t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), inherit: false) || t.Name.Contains('<');

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Words();

    private static string SourceFolder()
    {
        // Climbs from the output folder until a folder holds the solution file, so build
        // configuration and depth do not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CoasterSiege.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("The repository root is not above the test folder.");
    }
}
