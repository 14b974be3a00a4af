/*
 * Turns a creature's id into float arrays: the id picks its table rows, each row's text cells are
 * parsed into numbers, and Synth.Voice renders one array per row.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>The creatures' calls: a row of "voices.tsv" for each variant, holding the arguments of <see cref="Synth.Voice"/>.</summary>
static class VoiceTable
{
    static readonly ILookup<string, string[]> rowsById = TextTable.Rows("voices.tsv", cells: 16).ToLookup(row => row[0]);

    /// <summary>
    /// An id without rows gives an empty array, since a lookup yields an empty sequence for a
    /// missing key.
    /// </summary>
    public static float[][] Render(string id) => [.. rowsById[id].Select(RenderRow)];

    static float[] RenderRow(string[] row)
    {
        // Splits at each single space, so a doubled one leaves an empty piece that float.Parse
        // rejects.
        float[] Keys(int column) => [.. row[column].Split(' ').Select(key => float.Parse(key, CultureInfo.InvariantCulture))];
        float Value(int column) => Keys(column)[0];

        return Synth.Voice(
            seed: (int)Value(1), dur: Value(2), f0: Keys(3), f1: Keys(4), f2: Keys(5), f3: Keys(6), bw: Value(7), breath: Value(8),
            growlHz: Value(9), growlDepth: Value(10), vibHz: Value(11), vibDepth: Value(12),
            attack: Value(13), release: Value(14), jitter: Value(15));
    }
}
