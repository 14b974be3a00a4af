namespace Tessaroy.Tools;

/// <summary>Draws and renders the images and sounds that ship in assets/.</summary>
static class Program
{
    /// <summary>Each job writes its files under the assets folder that it is given.</summary>
    static readonly Dictionary<string, Action<string>> Jobs = new()
    {
        ["branding"] = BrandingJob.Write,
        ["icons"] = ShapeIcons.Write,
        ["sounds"] = SoundJob.Run,
    };

    static int Main(string[] args)
    {
        string[] names = args.Length > 1 ? args[1..] : [.. Jobs.Keys];
        if (args.Length == 0 || !names.All(Jobs.ContainsKey))
        {
            Console.Error.WriteLine($"usage: Tessaroy.Tools ASSETS_FOLDER [{string.Join(" | ", Jobs.Keys)}]...");
            return 2;
        }
        foreach (string name in names) Jobs[name](args[0]);
        return 0;
    }
}
