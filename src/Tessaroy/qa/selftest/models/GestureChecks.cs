/*
 * Writes a gesture file for the first sword swing, reads the arm angle halfway through, then lets
 * the file go and reads again. BorrowedFile guards any file of the player's at that path, and each
 * reading flushes the store first.
 */
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Checks that a gesture file replaces a built-in swing for as long as it exists.</summary>
public static class GestureChecks
{
    /// <summary>
    /// The middle key sits exactly at t = 0.5, where the arm is read, so the expected -77 needs no
    /// blending between keys.
    /// </summary>
    const string RaisedArm = """{"keys":[{"t":0},{"t":0.5,"armX":-77},{"t":1}]}""";

    public static void Run(SelfTestContext test)
    {
        string path = Path.Combine(AnimStore.Dir, "sword_1.json");
        float builtIn = ToolAnim.EvaluateBuiltin("sword", 0.5f, 1).armX, replaced;
        var own = new BorrowedFile(path);
        using (own)
        {
            FileStore.WriteText(path, RaisedArm);
            replaced = MidSwingArm();
        }
        float restored = MidSwingArm();

        AnimStore.ExportDefaultsOnce();
        // If the player had a file of his own, it is back in force and need not match the built-in
        // angle, so that comparison is skipped.
        test.Check("gestes en fichiers : un fichier remplace le geste d'origine, sa suppression le rétablit, " +
            "les gestes d'origine sont exportés",
            IsExported("sword_1.json") && IsExported("mace_4.json") && Within(replaced, -77f, 0.5f) &&
            (own.Existed || Within(restored, builtIn, 0.01f)));
    }

    static float MidSwingArm()
    {
        // Without the flush, gestures already loaded could hide the change on disk.
        AnimStore.Flush();
        return ToolAnim.Evaluate("sword", 0.5f, 1).armX;
    }

    static bool IsExported(string file) => File.Exists(Path.Combine(AnimStore.DefaultsDir, file));
}
