/*
 * Feeds small Blockbench documents to the importer and compares the resulting parts, boxes,
 * painted grids and report text. Cube and Textures supply JSON fragments which the tests join into
 * whole files, so their commas and braces have to fit the place of insertion. The later tests
 * cover the guesses made from names and colours, and the messages for files that cannot be used.
 */
namespace Tessaroy.Tests;

public class ModelImportTests
{
    /// <summary>
    /// Growing by 1 on each side makes the cube 4 units wide, or 0.25 at 16 units to one.
    /// ModelStoreTests relies on that width.
    /// </summary>
    public const string OneCube = """{"elements":[{"uuid":"a","from":[0,0,0],"to":[2,2,2],"inflate":1}]}""";

    /// <summary>
    /// The extra text goes in as it is, straight after the last value, and so has to begin with a
    /// comma.
    /// </summary>
    static string Cube(string uuid, string more = "") => $$"""{"uuid":"{{uuid}}","from":[-4,12,-2],"to":[4,20,6]{{more}}}""";

    /// <summary>A 2 x 2 texture: red and green above blue and yellow.</summary>
    static string Textures()
    {
        // Pixels are listed from the bottom row up, so blue and yellow come first. The first
        // texture source below is undecodable, which leaves index 1 as the usable one.
        var texture = new Texture(2, 2, [new(0, 0, 255), new(255, 255, 0), new(255, 0, 0), new(0, 255, 0)]);
        return $$"""
            "resolution":{"width":2,"height":2},
            "textures":[{"source":"base64,!"},{"source":"data:image/png;base64,{{Convert.ToBase64String(texture.EncodePng())}}"}]
            """;
    }

    [Fact]
    public void GroupsBecomePartsAndCubesMirroredBoxes()
    {
        // Besides the groups, this carries an unknown escape, an empty group, an id without a cube
        // and text after the end, none of which may stop the import. Cube "a" is rotated, which is
        // counted in the report and otherwise ignored.
        var def = BlockbenchImport.Convert($$"""
            {"elements":[{{Cube("a", ""","color":2,"rotation":[0,22.5,0]""")}},{{Cube("b", ""","name":"@Hair (2)" """)}},{{Cube("c")}}],
             "outliner":[{"name":"Te_te","origin":[2,12,0],"children":["a",{"name":"\u00e9\q","children":["b"]},{"name":"empty"}]},
                         {"name":"corps","children":["c"]},{"visibility":false,"children":["c"]},"c","unknown"]} trailing
            """, "cow", out string info)!;
        Assert.Equal("4 parties, 4 boîtes (1 rotations ignorées)", info);
        Assert.Equal([("Head", ""), ("éq", "Head"), ("Body", ""), ("Body 2", "")], def.parts.Select(part => (part.name, part.parent)));
        var box = def.parts[0].boxes.Single();
        // The origin (2, 12, 0) is divided by 16 and x changes sign.
        Assert.Equal(new Vec3(-0.125f, 0.75f, 0), def.parts[0].Pivot);
        // The cube's centre (0, 16, 2) becomes (0, 1, -0.125), as z changes sign too; less the
        // pivot that is (0.125, 0.25, -0.125).
        Assert.Equal((new Vec3(0.125f, 0.25f, -0.125f), 0.5f, "#e8913a"), (box.Center, box.w, box.c));
        Assert.Equal("@hair", def.parts[1].boxes.Single().c);
    }

    /// <summary>
    /// The box colour is the average of the sampled pixels: all four give 7f, 7f and 255 / 4 = 3f.
    /// Coordinates outside the texture are held to its last pixel, and a reversed range, as for
    /// west, flips the face.
    /// </summary>
    [Theory]
    [InlineData("north", 4, "0,0,2,2", "2x2:0000ff ff0000 ffff00 00ff00", "#7f7f3f")]
    [InlineData("north", 4, "0,0,2,1", "1x2:ff0000 00ff00", "#7f7f00")]
    [InlineData("up", 0, "0,0,2,2", "2x2:ffff00 0000ff 00ff00 ff0000", "#7f7f3f")]
    [InlineData("down", 1, "0,0,2,2", "2x2:00ff00 ffff00 ff0000 0000ff", "#7f7f3f")]
    [InlineData("west", 2, "2,0,0,1", "2x1:ff0000 00ff00", "#7f7f00")]
    [InlineData("south", 5, "90,90,1e30,99", "1x1:ffff00", "#ffff00")]
    public void TexturesBecomeFaceGrids(string face, int index, string uv, string grid, string color)
    {
        string faces = $$""","faces":{"{{face}}":{"texture":1,"uv":[{{uv}}]},"east":{"texture":0,"uv":[0,0,1,1]} }""";
        var box = BlockbenchImport.Convert($$"""{ {{Textures()}},"elements":[{{Cube("a", faces)}}]}""", "cow", out _)!.parts[0].boxes[0];
        // The east face names the undecodable texture, so index 3 must stay null instead of
        // failing the import.
        Assert.Equal((grid, null, color), (box.fc![index], box.fc[3], box.c));
    }

    /// <summary>
    /// A word has to match as a whole, apart from a trailing number: "Manche2" is a sleeve, but
    /// "handle" gets nothing from the "hand" in it.
    /// </summary>
    [Theory]
    [InlineData("Oeil_Blanc", "@white")]
    [InlineData("Œil blanc gauche", null)]
    [InlineData("Épaule droite", "@shirt")]
    [InlineData("Manche2", "@shirt")]
    [InlineData("head hair", "@hair")]
    [InlineData("handle", null)]
    public void TintsAreGuessedFromWholeWords(string name, string? tint) => Assert.Equal(tint, ImportNames.TintFromName(name));

    [Fact]
    public void AnImportedPlayerGetsTheHairStyles()
    {
        string[] names = ["tête", "cheveux", "sourcil"];
        var head = BlockbenchImport.Convert($$"""
            {"elements":[{{string.Join(',', names.Select(name => Cube(name, $",\"name\":\"{name}\"")))}}],
             "outliner":[{"name":"head","children":["tête","cheveux","sourcil"]}]}
            """, "player", out _)!.parts[0];
        // The three imported boxes come first, and only the hair among them is limited to certain
        // styles.
        Assert.Equal([0, 32575, 0], head.boxes[..3].Select(box => box.styles));
        // The added boxes together must cover each remaining style, leaving out bit 0 and bald.
        Assert.Equal(HairStyles.All & ~(1 | HairStyles.Bald), head.boxes[3..].Aggregate(0, (mask, box) => mask | box.styles));
    }

    /// <summary>
    /// The brown becomes wood and the greys are ranked by brightness. A model that already names a
    /// slot is left alone, and the result is then false.
    /// </summary>
    [Theory]
    [InlineData("#8a5a2c #707070 #d0d0d0", "@wood @headDark @headLight")]
    [InlineData("#8a5a2c @guard", "#8a5a2c @guard")]
    public void ToolColoursAreSortedIntoMaterials(string before, string after)
    {
        var def = new ModelDef { parts = [new PartDef { boxes = [.. before.Split(' ').Select(c => new BoxDef { c = c })] }] };
        Assert.Equal(before != after, ToolSlotGuess.GuessToolSlots(def));
        Assert.Equal(after, string.Join(' ', def.parts[0].boxes.Select(box => box.c)));
    }

    /// <summary>
    /// Entries of the wrong kind are passed over one by one, whereas broken syntax or a number
    /// beyond float's range, such as 1e99, gives up the whole file.
    /// </summary>
    [Theory]
    [InlineData("[1]", "fichier illisible")]
    [InlineData("""{"elements":7}""", "aucun cube")]
    [InlineData("""{"elements":[{"uuid":"a","type":"mesh"},3,{"uuid":"b","from":"x"}],"textures":[1],"outliner":{}}""",
        "aucun cube utilisable")]
    [InlineData("", "erreur")]
    [InlineData("""{"elements":[{"uuid":"a""", "erreur")]
    [InlineData("""{"a":"\uzz00"}""", "erreur")]
    [InlineData("""{"elements":[{"uuid":"a","from":[0,0,0],"to":[1e99,2,2]}]}""", "erreur")]
    public void BadFilesAreExplained(string text, string report)
    {
        Assert.Null(BlockbenchImport.Convert(text, "cow", out string info));
        // Only the part before the separator is compared; the detail after it may vary.
        Assert.Equal(report, info.Split(" : ")[0]);
    }
}
