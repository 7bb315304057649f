/*
 * Cuts the game's entry out of the README, picks folder names from its lines and compares them
 * with the directories on disk. Both lists are sorted, so the README may use any order.
 */
using System.Text.RegularExpressions;

namespace DiamondDrive.Game.Tests.Architecture;

/// <summary>The README's tree of the game's folders is the tree in the source.</summary>
public sealed partial class FolderTreeTests
{
    [Fact]
    public void The_readme_names_every_folder_of_the_game_and_no_other()
    {
        var root = RepositoryRoot();
        var readme = File.ReadAllText(Path.Combine(root, "README.md"));
        int at = readme.IndexOf("`src/DiamondDrive.Game`", StringComparison.Ordinal);
        Assert.True(at >= 0, "the README has no entry for the game");
        var block = readme[at..readme.IndexOf("- `src/DiamondDrive.Desktop`", at, StringComparison.Ordinal)];
        var named = TreeLine().Matches(block).Select(m => m.Groups[1].Value).Order(StringComparer.Ordinal);
        var folders = Directory.GetDirectories(Path.Combine(root, "src", "DiamondDrive.Game"))
            .Select(Path.GetFileName)
            .Where(n => n is not ("bin" or "obj"))
            .Order(StringComparer.Ordinal);
        Assert.Equal(folders, named);
    }

    /// <summary>
    /// Climbs from the test binaries until a folder holds the solution file, and throws once no
    /// parent is left.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DiamondDrive.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests run outside the source tree");
    }

    /// <summary>
    /// Exactly two spaces of indent: "  Levels/ " gives "Levels", while deeper lines do not match.
    /// </summary>
    [GeneratedRegex(@"^  (\w+)/ ", RegexOptions.Multiline)]
    private static partial Regex TreeLine();
}
