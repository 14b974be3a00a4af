/*
 * Checks text measuring, line breaking, the glyph atlas and the geometry the GUI emits. A test
 * that draws assigns Page, calls Run to put it through the GUI pass, then reads Drawn, the last
 * draw list, as vertices in groups of four per quad and as batches that each name a texture.
 * Layout, font and atlas calls are also tested directly, without a frame. The atlas is reached
 * through static calls, so tests compare places on its pages with each other and expect no fixed
 * position.
 */
namespace Tessaroy.Engine.Tests;

public sealed class DrawingTests : GuiFixture
{
    static readonly Style Text = new() { FontSize = 20, WordWrap = true };

    [Fact]
    public void TextHasTheWidthsThatTheLayoutsAssume()
    {
        Assert.Equal(45.6f, Text.Width("Hello"), 0.1f);
        Assert.Equal(48.9f, (Text with { Bold = true }).Width("Hello"), 0.1f);
        // Markup is measured as the plain characters it is written with, and the widths of
        // neighbours simply add up.
        Assert.Equal(Text.Width("<b>") + Text.Width("é"), Text.Width("<b>é"), 0.001f);
    }

    [Theory]
    [InlineData("un deux trois", "un deux trois", "un deux trois")]
    [InlineData("un deux trois", "un deux tr", "un deux|trois")]
    [InlineData("a\n\nb", "aaaa", "a||b")]
    [InlineData("mmmmm", "mm", "mm|mm|m")]
    [InlineData("un deux : trois", "un deux ", "un|deux :|trois")]
    public void LinesBreakBetweenWords(string text, string asWideAs, string expected)
    {
        // The wrap width is given as the width of a sample text, so the cases don't depend on
        // pixel numbers. "un deux tr" has room for part of "trois", yet the whole word moves down;
        // "mmmmm" has no space to break at and is cut wherever it is full; an empty line still
        // counts; and a colon takes the word before it along rather than start a line.
        List<string> lines = [];
        var layout = new TextLayout(text, Font.Of(false), Text.FontSize, Text.Width(asWideAs));
        while (layout.NextLine()) lines.Add(layout.Line.ToString());
        Assert.Equal(expected, string.Join('|', lines));
        // A line is 23 pixels high at font size 20, so "a||b" must measure 69, its empty line
        // included.
        Assert.Equal(lines.Count * 23f, Text.Height(text, Text.Width(asWideAs)), 0.01f);
    }

    [Fact]
    public void ALineWithNoRoomToWrapShrinksToFit()
    {
        // At 80% of the text's width it can't fit on one line, and a height of 26 has no room for
        // two lines of 23, so wrapping is no way out and the glyphs must get smaller. The negative
        // inset allows them 1.5 pixels beyond the rect.
        var r = new Rect(10, 10, Text.Width("Paramètres avancés") * 0.8f, 26);
        Page = () => Gui.Label(r, "Paramètres avancés", Text);
        Run();
        Assert.All(Drawn.Vertices.ToArray(), v => Assert.True(r.Inset(-1.5f).Contains(new(v.X, v.Y))));
    }

    [Theory]
    [InlineData(0.75f)]
    [InlineData(3f)]
    public void GlyphsLandOnWholePixelsOneTexelEach(float scale)
    {
        Page = () =>
        {
            Gui.SetScale(scale);
            // 10.3 is whole at neither scale (7.725 and 30.9), so the corners come out whole only
            // if they are snapped after scaling.
            Gui.Label(new Rect(10.3f, 10.3f, 400, 30), "É★✓✗⚠☑☐◀▶✎✦", Text);
        };
        Run();
        GuiVertex[] corners = Drawn.Vertices.ToArray();
        int pageSize = Drawn.Batches[0].Texture.Width;
        Assert.Equal(11 * 4, corners.Length);
        Assert.All(corners, v => Assert.True(float.IsInteger(v.X) && float.IsInteger(v.Y)));
        // Corners 0 and 2 of a quad are opposite each other. Their distance in pixels must equal
        // their distance in texels, or the glyph would be resampled and blurred.
        Assert.All(corners.Chunk(4), quad => Assert.Equal(quad[2].X - quad[0].X, (quad[2].U - quad[0].U) * pageSize, 0.01f));
    }

    [Fact]
    public void SymbolsComeFromAFallbackFaceRatherThanAsTheMissingBox()
    {
        SystemFont face = Font.Of(false).Face;
        // A private-use code point, for which a font ordinarily has no glyph, yields the picture
        // of the missing box to compare with.
        byte[] missing = face.Draw(0x10FFFD, 20, 0).Coverage;
        Assert.All("★✓✗⚠☑◀▶✎✦", symbol => Assert.NotEqual(missing, face.Draw(symbol, 20, 0).Coverage));
    }

    [Fact]
    public void ANineSliceKeepsItsCornersAndItsTopUp()
    {
        var box = new Style { Background = new Texture(40, 40), Border = new(10, 10, 4, 8) };
        Page = () => Gui.Box(new Rect(100, 100, 300, 60), box);
        Run();
        GuiVertex[] corners = Drawn.Vertices.ToArray();
        // The left and right borders are 10 of 40 texels, so U is cut at 0.25 and 0.75 while X is
        // cut 10 pixels inside each end: only the middle stretches.
        Assert.Equal([(100, 0), (110, 0.25f), (390, 0.75f), (400, 1)], corners.Select(v => (v.X, v.U)).Distinct().Order());
        // V runs upwards while Y runs down. The top border of 4 ends at Y 104 and V 1 - 4/40 =
        // 0.9; the bottom one of 8 starts at Y 152 and V 8/40 = 0.2.
        Assert.Equal([(100, 1), (104, 0.9f), (152, 0.2f), (160, 0)], corners.Select(v => (v.Y, v.V)).Distinct().Order());
    }

    [Fact]
    public void ASmallPictureIsCopiedBesideTheGlyphsRingedWithItsEdgeAndAgainWhenItChanges()
    {
        Rgba32 red = new(255, 0, 0), green = new(0, 255, 0), blue = new(0, 0, 255);
        // Puts a glyph in the atlas first, so that the picture has to share it.
        GlyphAtlas.Get(Font.Of(false), 'a', 80, 0);
        var picture = new Texture(2, 1, [red, green]);
        Assert.True(GlyphAtlas.TryCopy(picture, out Texture page, out Rect uv), "a 2 x 1 picture is copied");
        // Row reads one texel beyond each end, so the two-texel picture shows up with its end
        // colours doubled. The rows at -1 and 1 lie outside a picture one texel high and must
        // repeat it, which keeps filtering at the edge from mixing in a neighbour.
        Assert.Equal([red, red, green, green], Row(page, uv, 0));
        Assert.Equal([red, red, green, green], Row(page, uv, -1));

        picture.SetPixel(1, 0, blue);
        Assert.True(GlyphAtlas.TryCopy(picture, out page, out Rect changed), "a changed picture is copied again");
        // The changed picture gets a new place; the old one isn't overwritten.
        Assert.NotEqual(uv, changed);
        Assert.Equal([red, red, blue, blue], Row(page, changed, 1));

        // Each accepted copy is followed by another change, until a copy is refused or ten have
        // been made. Either way the next call must refuse.
        for (int i = 0; i < 10 && GlyphAtlas.TryCopy(picture, out _, out _); i++) picture.SetPixel(0, 0, new Rgba32((byte)i, 0, 0));
        Assert.False(GlyphAtlas.TryCopy(picture, out _, out _), "a picture that keeps changing stays on its own");

        // One reason for refusal each: too wide, point filtering, a repeating wrap, and being a
        // render target. The last three are small, so size can't be what rules them out.
        Texture[] kept = [new Texture(65, 2), new Texture(2, 2) { Filter = TextureFilter.Point }, new Texture(2, 2) { Wrap = TextureWrap.Repeat },
            new RenderTarget(4, 4, depth: false)];
        Assert.All(kept, texture => Assert.False(GlyphAtlas.TryCopy(texture, out _, out _), $"{texture.Width} x {texture.Height} {texture.Filter} copied"));

        // The copy's row, with the texel on either side of it.
        static Rgba32[] Row(Texture page, Rect uv, int below)
        {
            // The rect is in fractions of the page; rounding removes the float error of turning it
            // back into texels.
            int x = (int)MathF.Round(uv.x * page.Width), y = (int)MathF.Round(uv.y * page.Height) + below;
            return [.. Enumerable.Range(x - 1, 4).Select(column => page.GetPixel(column, y))];
        }
    }

    [Fact]
    public void ATargetGetsItsOwnListBeforeTheScreens()
    {
        var target = new RenderTarget(64, 32, depth: false);
        Page = () =>
        {
            Gui.SetScale(2);
            Gui.DrawInto(target, () => Gui.Fill(new Rect(0, 0, 10, 10), Color.White));
            Gui.Fill(new Rect(0, 0, 10, 10), Color.White);
        };
        Run();
        // Corner 2 is the far corner of the filled square. The target's stays at 10 because the
        // screen's scale of 2 doesn't apply inside DrawInto, while the screen's own list, whose
        // Target is null, has it at 20.
        Assert.Equal([(target, 10f), (null, 20f)], Gui.DrawLists.Select(list => (list.Target, list.Vertices[2].X)));
    }

    [Fact]
    public void APageOfLabelsIsFewDrawCallsAndAllocatesNothing()
    {
        string text = "abc";
        Page = () =>
        {
            // A grid of ten columns and twenty rows that alternates two faces, so batching has to
            // survive the change of face. The style made by "with" for each label falls under the
            // allocation check too.
            for (int i = 0; i < 200; i++)
                Gui.Label(new Rect(i % 10 * 120, i / 10 * 30, 120, 30), "Libellé", Text with { Bold = i % 2 == 0 });
            Gui.Button(new Rect(0, 0, 100, 30), "OK", Text);
            text = Gui.TextField(new Rect(0, 650, 100, 30), text, 10, Text);
        };
        // Focuses the text field, so that the measured frames include one being edited. This and
        // the next Run also fill the caches before anything is measured.
        Click(10, 660);
        Run();
        // Once in a while the runtime itself allocates a few kilobytes on this thread, once, in no particular frame and with
        // no collection. A page that allocates does so in every frame, so it shows in two frames in a row.
        (long Bytes, int Collections) first = MeasuredFrame(), second = MeasuredFrame();
        Assert.True(first.Bytes == 0 || second.Bytes == 0,
            $"two frames of the steady page allocated {first.Bytes} and {second.Bytes} bytes ({first.Collections} and {second.Collections} collections meanwhile)");
        Assert.True(Drawn.Batches.Length is >= 1 and <= 10, $"the page took {Drawn.Batches.Length} draw calls");
    }

    (long Bytes, int Collections) MeasuredFrame()
    {
        int collections = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // With no input pending, Run is exactly one frame.
        Run();
        return (GC.GetAllocatedBytesForCurrentThread() - before, GC.CollectionCount(0) - collections);
    }

    [Fact]
    public void TextThatKeepsChangingSizeDoesNotFillTheMemory()
    {
        HashSet<Texture> pages = [];
        for (int size = 200; size < 260; size++)
        {
            // The lambda captures the loop variable itself, which is fine only because Run draws
            // before the size moves on.
            Page = () => Gui.Label(new Rect(0, 0, 1280, 720), "WMQ@", new() { FontSize = size });
            Run();
            foreach (GuiBatch batch in Drawn.Batches) pages.Add(batch.Texture);
            Assert.All(Drawn.Batches.ToArray(), batch => Assert.True(batch.Texture.Alive));
        }
        // Sixty sizes need more than four pages in all, but no more than four may still be alive:
        // older ones have to be destroyed, though never one that the current frame draws from, as
        // checked above.
        Assert.True(pages.Count > 4 && pages.Count(page => page.Alive) <= 4);
    }

    [Fact]
    public void TextDrawnAgainOnceThePagesStartAfreshFindsItsGlyphsOnTheNewOnes()
    {
        Page = () => Gui.Label(new Rect(0, 0, 400, 60), "Forêt", new() { FontSize = 31 });
        Run();
        // Copied out before the next Run, because Drawn always looks at the latest frame.
        Texture[] before = [.. Drawn.Batches.ToArray().Select(batch => batch.Texture)];
        foreach (Texture page in before) page.Destroy();
        Run();
        Assert.All(Drawn.Batches.ToArray(), batch => Assert.True(batch.Texture.Alive, "a glyph still points at a page that is gone"));
        // Five letters, four corners each: no glyph was dropped when its page went.
        Assert.Equal(5 * 4, Drawn.Vertices.Length);
    }
}
