/*
 * Checks the part tree of a model, its JSON form and its colour palette. Trees are written as
 * short strings of "name<parent" links, with nothing after the sign for a root; Tree reads them
 * and Links writes them back, so order and parents are compared together.
 */
namespace Tessaroy.Tests;

public class ModelDefTests
{
    static ModelDef Tree(string links) =>
        new() { parts = [.. links.Split(' ').Select(link => link.Split('<')).Select(l => new PartDef { name = l[0], parent = l[1] })] };

    static string Links(ModelDef def) => string.Join(' ', def.parts.Select(part => $"{part.name}<{part.parent}"));

    /// <summary>
    /// Sound parts come first. A cycle, a missing parent or a part that is its own parent ends up
    /// as a root after them, so A&lt;B B&lt;A C&lt; gives C, then A and B without parents.
    /// </summary>
    [Theory]
    [InlineData("B<A A< C<", "A< B<A C<")]
    [InlineData("A<B B<A C<", "C< A< B<")]
    [InlineData("A<Gone B< C<C", "B< A< C<")]
    public void SortingPutsParentsFirstAndRootsBrokenLinks(string before, string after)
    {
        var def = Tree(before);
        def.SortParents();
        Assert.Equal(after, Links(def));
    }

    [Fact]
    public void RemovingAPartHandsItsChildrenToItsParentAndFreesItsName()
    {
        var def = Tree("A< B<A C<B D<B");
        // Takes the next name as well, so FreeName has to pass over both and answer "B 3".
        def.P("B 2", "", 0, 0, 0);
        Assert.Equal("B 3", def.FreeName("B"));
        def.Remove(def.Find("B")!);
        Assert.Equal("A< C<A D<A B 2<", Links(def));
        Assert.Equal("B", def.FreeName("B"));
    }

    [Fact]
    public void JsonRoundTripsAndFillsWhatAFileLeavesOut()
    {
        var def = DemonModel.Build();
        // One painted face and five nulls, so that the round trip covers partly filled grids.
        def.parts[0].boxes[0].fc = ["1x1:ff0000", null, null, null, null, null];
        Assert.Equal(def.ToJson(), ModelDef.FromJson(def.ToJson())!.ToJson());
        Assert.DoesNotContain("Volume", def.ToJson());

        // Null parts and boxes vanish, the unknown key is ignored, the absent width takes its
        // default of 0.2, and an empty grid list or tint turns into null.
        var sparse = ModelDef.FromJson("""{"parts":[null,{"boxes":[null,{"h":1,"fc":[],"tint":"","c":null}]}],"more":1}""")!;
        var box = Assert.Single(Assert.Single(sparse.parts).boxes);
        Assert.Equal((0.2f, 1f, null, null), (box.w, box.h, box.fc, box.tint));
        Assert.Null(ModelDef.FromJson("not json"));
    }

    /// <summary>
    /// An unknown palette name shows as magenta, while an unreadable code falls back to white.
    /// Names ignore case: SKINDARK is nine tenths of the white skin, 230 or e6.
    /// </summary>
    [Theory]
    [InlineData("", "#ffffff")]
    [InlineData("@nothing", "#ff00ff")]
    [InlineData("@SKINDARK", "#e6e6e6")]
    [InlineData("ff0033", "#ff0033")]
    [InlineData("#f00", "#ff0000")]
    [InlineData("#f0g", "#ffffff")]
    public void ColoursResolveThroughThePalette(string spec, string expected)
    {
        var palette = ModelPalette.ForColors(Color.White, Color.Black, Color.Black, Color.Black);
        Assert.Equal(expected, ModelPalette.Hex(palette.Resolve(spec)));
    }
}
