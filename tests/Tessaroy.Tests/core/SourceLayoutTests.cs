using System.Text.RegularExpressions;

namespace Tessaroy.Tests;

public sealed class SourceLayoutTests
{
    static readonly Regex PartialType = new(@"^[ \t]*(?:(?:public|internal|private|protected|file|new|static|sealed|abstract|readonly|unsafe|ref)\s+)*partial\s+(?:record\s+)?(?:class|struct|record|interface)\s+([A-Za-z_][A-Za-z0-9_]*)", RegexOptions.Multiline);

    /// <summary>The files a partial type declares itself in, that are named after none of the partial types they hold.</summary>
    static List<string> Misnamed(string root)
    {
        List<string> misnamed = [];
        foreach (string top in (string[])["src", "tests", "tools"])
        {
            string folder = Path.Combine(root, top);
            if (!Directory.Exists(folder)) continue;
            foreach (string file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(root, file);
                string[] parts = relative.Split(Path.DirectorySeparatorChar);
                if (parts.Contains("obj") || parts.Contains("bin")) continue;
                var types = PartialType.Matches(File.ReadAllText(file)).Select(static m => m.Groups[1].Value).Distinct().ToList();
                if (types.Count == 0) continue;
                string name = Path.GetFileNameWithoutExtension(file);
                if (!types.Any(t => name == t || name.StartsWith(t + ".", StringComparison.Ordinal))) misnamed.Add($"{relative}: {string.Join(", ", types)}");
            }
        }
        return misnamed;
    }

    /// <summary>A type split over several files has them all named after it (X.cs, X.Part.cs), so that its pieces sit together.</summary>
    [Fact]
    public void EveryFileOfASplitTypeIsNamedAfterIt()
    {
        var misnamed = Misnamed(SourceTree.Root());
        Assert.True(misnamed.Count == 0, "files of a partial type named after something else (name them X.cs or X.Part.cs):\n" + string.Join("\n", misnamed));
    }

    /// <summary>The check sees a piece named after something else, whatever modifiers stand before "partial", and lets a
    /// file named after its type through; a nested partial type does not make its outer type's file misnamed.</summary>
    [Fact]
    public void TheNamingCheckTellsAMisnamedPieceFromAWellNamedOne()
    {
        string root = Directory.CreateTempSubdirectory("layout").FullName;
        try
        {
            string src = Path.Combine(root, "src", "feature");
            Directory.CreateDirectory(src);
            Directory.CreateDirectory(Path.Combine(root, "src", "obj"));
            File.WriteAllText(Path.Combine(src, "Hall.cs"), "public sealed partial class Colony\n{\n}\n");
            File.WriteAllText(Path.Combine(src, "Colony.cs"), "public sealed partial class Colony\n{\n    partial struct Cell { }\n}\n");
            File.WriteAllText(Path.Combine(src, "Colony.Hall.cs"), "public sealed partial class Colony\n{\n}\n");
            File.WriteAllText(Path.Combine(src, "ColonyHall.cs"), "public static partial class Colony\n{\n}\n");
            File.WriteAllText(Path.Combine(src, "Plain.cs"), "public sealed class Somewhere\n{\n}\n");
            File.WriteAllText(Path.Combine(src, "Mark.cs"), "internal readonly partial record struct Marker(int X);\n");
            File.WriteAllText(Path.Combine(root, "src", "obj", "Generated.cs"), "partial class Elsewhere { }\n");
            var misnamed = Misnamed(root).Select(static m => m.Replace(Path.DirectorySeparatorChar, '/')).Order().ToList();
            Assert.Equal(["src/feature/ColonyHall.cs: Colony", "src/feature/Hall.cs: Colony", "src/feature/Mark.cs: Marker"], misnamed);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
