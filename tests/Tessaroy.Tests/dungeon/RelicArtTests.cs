/*
 * Checks that relic icons are cached, distinct and reasonably filled, and that the canvas beneath
 * them blends colours by its own rule.
 */
namespace Tessaroy.Tests;

public sealed class RelicArtTests
{
    [Fact]
    public void EveryRelicHasItsOwnIconNeitherEmptyNorFullAndASheetHoldsThemAll()
    {
        var art = new RelicArt();
        var prints = new HashSet<string>();
        for (int id = 0; id < Dungeons.Relics.Length; id++)
        {
            var icon = art.Icon(id);
            Assert.Same(icon, art.Icon(id));
            var px = icon.Pixels.ToArray();
            Assert.InRange(px.Count(p => p.a > 200), 150, 900);
            // The print turns each opaque pixel into a digit for its brightness and the rest into
            // dots: channels 255, 200 and 100 add up to 555, giving '5'. Icons differing only by
            // slight shades therefore count as repeats.
            Assert.True(prints.Add(string.Concat(px.Select(p => p.a > 200 ? (char)('0' + (p.r + p.g + p.b) / 100) : '.'))), $"icon {id} repeats another");
        }
        Assert.Same(Texture.White, art.Icon(-1));
        Assert.Same(Texture.White, art.Icon(Dungeons.Relics.Length));
        var sheet = art.Sheet(6);
        Assert.Equal((1200, 400), (sheet.Width, sheet.Height));
    }

    [Fact]
    public void AFaintShapeReplacesAnEmptyPixelButOnlyTintsAPaintedOne()
    {
        var c = new RelicCanvas();
        c.Set(1, 1, new Color(1f, 0f, 0f, 0.25f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), c.p[1 + 32]);
        c.Set(2, 2, new Color(0f, 0f, 1f, 1f));
        c.Set(2, 2, new Color(1f, 1f, 1f, 0.25f));
        // A quarter of white over blue lifts red and green to 0.25, while the painted pixel stays
        // fully opaque.
        Assert.Equal(new Color(0.25f, 0.25f, 1f, 1f), c.p[2 + 64]);
        // An id with no drawing leaves the canvas empty, and neither finishing pass may add pixels
        // to it.
        RelicArt.Draw(c = new RelicCanvas(), 99);
        c.Bevel();
        c.Outline(Color.Black);
        Assert.All(c.p, p => Assert.Equal(0f, p.a));
    }
}
