namespace Tessaroy.Tools;

/// <summary>Draws and renders the images and sounds that ship in assets/, and signs releases.</summary>
static class Program
{
    /// <summary>Each job writes its files under the assets folder that it is given.</summary>
    static readonly Dictionary<string, Action<string>> Jobs = new()
    {
        ["branding"] = BrandingJob.Write,
        ["gear"] = GearIcons.Write,
        ["icons"] = ShapeIcons.Write,
        ["models"] = CowModel.Write,
        ["sounds"] = SoundJob.Run,
    };

    static int Main(string[] args) => args switch
    {
        ["new-key", var keyFile] => ReleaseSigning.NewKey(keyFile),
        ["sign", var archive, var version, var keyFile] => ReleaseSigning.Sign(archive, version, keyFile),
        _ => RunJobs(args),
    };

    static int RunJobs(string[] args)
    {
        string[] names = args.Length > 1 ? args[1..] : [.. Jobs.Keys];
        if (args.Length == 0 || !names.All(Jobs.ContainsKey))
        {
            Console.Error.WriteLine($"usage: Tessaroy.Tools ASSETS_FOLDER [{string.Join(" | ", Jobs.Keys)}]...");
            Console.Error.WriteLine("       Tessaroy.Tools new-key KEY_FILE");
            Console.Error.WriteLine("       Tessaroy.Tools sign ARCHIVE VERSION KEY_FILE");
            return 2;
        }
        foreach (string name in names) Jobs[name](args[0]);
        return 0;
    }
}
