namespace Tessaroy.Engine;

/// <summary>Pictures of the whole screen, interface included.</summary>
public static class ScreenCapture
{
    static readonly List<string> Requested = [];

    internal static bool Pending => Requested.Count > 0;

    /// <summary>The frame as drawn so far, opaque. Call it after waiting for the end of the frame; destroy the result.</summary>
    public static Texture Take() => Graphics.Backend.Read(null).MakeOpaque();

    /// <summary>Writes the screen to a PNG file at the end of this frame.</summary>
    public static void Save(string path) => Requested.Add(path);

    /// <summary>Writes the files that were asked for.</summary>
    internal static void Flush()
    {
        if (!Pending) return;
        byte[] png = Take().EncodePng();
        foreach (string path in Requested)
        {
            try
            {
                FileStore.WriteBytes(path, png);
            }
            catch (Exception e) when (FileStore.IsFileError(e))
            {
                Log.Warning($"Capture {path} non sauvegardée : {e.Message}");
            }
        }
        Requested.Clear();
    }
}
