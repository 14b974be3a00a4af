/*
 * Measures the bytes allocated when two fixed texts go through Loc.T, with French set and then
 * English, against a target of zero.
 */
namespace Tessaroy.Benchmarks;

/// <summary>The translation that every label goes through, every frame.</summary>
[Suite(Topic.Interface)]
public static class TextBenchmarks
{
    [Probe]
    public static IEnumerable<Figure> Translation()
    {
        foreach (var (code, language) in new[] { ("fr", "French"), ("en", "English") })
        {
            // Set before Meter.Garbage runs, so each figure is measured in the language it names.
            Loc.Set(code);
            yield return new($"Loc.T in {language}, a known and an unknown text: allocated", Meter.Garbage(Translate), 0, "B");
        }
    }

    static void Translate()
    {
        Loc.T("Pierre taillée");
        Loc.T("Une phrase que personne n'a traduite.");
    }
}
