using System.Text.RegularExpressions;

namespace Tessaroy;

/// <summary>Numbered screenshots, f000.png onwards, to be assembled into a video.</summary>
public sealed partial class FrameSequence
{
    readonly string folder;

    /// <summary>Creates the folder and deletes the frames of an earlier run, and nothing else.</summary>
    public FrameSequence(string folder)
    {
        this.folder = folder;
        foreach (var file in Directory.CreateDirectory(folder).GetFiles())
            if (FrameName.IsMatch(file.Name))
                file.Delete();
    }

    public int Count { get; private set; }

    [GeneratedRegex(@"^f[0-9]{3,}\.png\z")]
    private static partial Regex FrameName { get; }

    public void Capture() => QaCapture.SaveScreen(Path.Combine(folder, $"f{Count++:000}.png"));
}
