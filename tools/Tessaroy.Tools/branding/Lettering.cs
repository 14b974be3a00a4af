/*
 * Turns text into pixel pictures from letter shapes kept as rows of characters. Name and Line pick
 * an alphabet, and Set looks up the shapes, joins them row by row and colours the result. The
 * letter strings and the shape tables are tied by position, so they must be changed together.
 */
namespace Tessaroy.Tools;

/// <summary>The two pixel alphabets of the branding. They hold only the letters that it needs.</summary>
static class Lettering
{
    /// <summary>
    /// A letter's place here is the place of its shape in the rows below. A character that is
    /// missing, lower case included, makes Set fail with an index error; only the space is handled
    /// apart.
    /// </summary>
    const string HeavyLetters = "TESAROY", LightLetters = "ADEIKLNOPRSTUVX";

    static readonly string[] Heavy =
    [
        "######## ######## .######. ..####.. #######. ..####.. ###..###",
        "######## ######## ######## .######. ######## .######. ###..###",
        "#.####.# ###....# ###...## ###..### ###..### ###..### ###..###",
        "..####.. ###..... ####.... ###..### ###..### ##....## ###..###",
        "..####.. ######.. #######. ###..### ###..### ##....## ########",
        "..####.. ######.. .####### ######## #######. ##....## .######.",
        "..####.. ###..... ....#### ######## ######.. ##....## ..####..",
        "..####.. ###..... .....### ###..### ###.###. ##....## ..####..",
        "..####.. ###....# ##...### ###..### ###..### ###..### ..####..",
        "..####.. ######## ######## ###..### ###..### .######. ..####..",
        ".######. ######## .######. ###..### ###..### ..####.. .######.",
    ];

    static readonly string[] Light =
    [
        ".###. ####. ##### ### #...# #.... #...# .###. ####. ####. .#### ##### #...# #...# #...#",
        "#...# #...# #.... .#. #..#. #.... ##..# #...# #...# #...# #.... ..#.. #...# #...# #...#",
        "#...# #...# #.... .#. #.#.. #.... ##..# #...# #...# #...# #.... ..#.. #...# #...# .#.#.",
        "##### #...# ####. .#. ##... #.... #.#.# #...# ####. ####. .###. ..#.. #...# #...# ..#..",
        "#...# #...# #.... .#. #.#.. #.... #..## #...# #.... #.#.. ....# ..#.. #...# .#.#. .#.#.",
        "#...# #...# #.... .#. #..#. #.... #..## #...# #.... #..#. ....# ..#.. #...# .#.#. #...#",
        "#...# ####. ##### ### #...# ##### #...# .###. #.... #...# ####. ..#.. .###. ..#.. #...#",
    ];

    /// <summary>The shapes of the game's name, in white.</summary>
    public static PixelCanvas Name() => Set("TESSAROY", HeavyLetters, Heavy, gap: 1, Color.White);

    public static PixelCanvas Line(string text, int gap, Color color) => Set(text, LightLetters, Light, gap, color);

    static PixelCanvas Set(string text, string letters, string[] alphabet, int gap, Color color)
    {
        // "STUDIO" with a gap of 4 gives five letters of 5, one of 3 and five gaps: 48 columns. A
        // space adds three blank columns besides the gaps around it.
        string[] rows = [.. alphabet.Select(row => row.Split(' ')).Select(glyphs =>
            string.Join(new string('.', gap), text.Select(letter => letter == ' ' ? "..." : glyphs[letters.IndexOf(letter)])))];
        return new PixelCanvas(rows[0].Length, rows.Length).Map((x, y) => rows[y][x] == '#' ? color : Color.Clear);
    }
}
