/*
 * Checks the packed number that describes a person's skin and the way Costumes turns it into boxes
 * on the player model. Skin packs a plain person with a chosen outfit, face and garment, and
 * Dressed applies it to a fresh model. The tests then compare models as JSON, by box colours or by
 * box counts per part. Floating looks for geometry that hangs loose.
 */
namespace Tessaroy.Tests;

public class CostumeTests
{
    static int Skin(int outfit = 0, int face = 0, int cloth = 0) => Costumes.With(Skins.Pack(1, 0, 1, 0, 0, 0, face, cloth), outfit);

    static ModelDef Dressed(int packed) => Costumes.Dress(ModelDefs.Player(), packed);

    static IEnumerable<BoxDef> Boxes(ModelDef def) => def.parts.SelectMany(part => part.boxes);

    /// <summary>The boxes of a part that no chain of touching boxes joins to its first one.</summary>
    static List<Bounds> Floating(PartDef part, int style)
    {
        // Growing every box by 0.005 lets boxes that only meet, or leave a gap up to that size,
        // count as touching. The part needs at least one box shown in this style, as the search
        // starts from the first.
        var loose = part.boxes.Where(box => box.ShownIn(style))
            .Select(box => Bounds.FromCenter(box.Center, box.Size + Vec3.One * 0.005f)).ToList();
        List<Bounds> attached = [loose[0]];
        // Each pass moves one touching box across and searches again, since that box may reach
        // others. The starting box is still in the loose list and moves over by touching itself.
        while (loose.FindIndex(box => attached.Any(box.Intersects)) is >= 0 and var next)
        {
            attached.Add(loose[next]);
            loose.RemoveAt(next);
        }

        return loose;
    }

    [Fact]
    public void PackedSkinsKeepTheirStoredLayout()
    {
        Assert.Equal(33, Skins.DefaultFor(0));
        // Four fields of 4 bits, three of 3 and one of 2, all full: bits 16 to 19 and the sign bit
        // stay clear. Skins are kept as these numbers, so a moved field would change existing
        // people.
        Assert.Equal(0x7FF0FFFF, Skins.Pack(15, 15, 15, 15, 7, 7, 7, 3));
        foreach (var (index, preset) in Skins.Presets.Index())
        {
            Skins.Unpack(preset.Packed, out int tone, out int style, out int hair, out int shirt, out int pants);
            Skins.Unpack2(preset.Packed, out int eyes, out int face, out int cloth);
            Assert.Equal(index, Skins.PresetIndex(tone, style, hair, shirt, pants, Costumes.Of(preset.Packed), eyes, face, cloth));
        }
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    public void AnyNumberFromAPeerIsAVisibleSkin(int packed)
    {
        using var wardrobe = new Wardrobe();
        Assert.True(Wardrobe.MeshOf(wardrobe.Player(packed).head).VertexCount > 0);
    }

    [Fact]
    public void OutfitIdsThatNameNothingCountAsNoOutfit()
    {
        // Face 5 and garment 2 are set to show that an unknown outfit does not suppress them, as a
        // real one does the garment.
        for (int outfit = 10; outfit < 16; outfit++) Assert.Equal(Dressed(Skin(0, 5, 2)).ToJson(), Dressed(Skin(outfit, 5, 2)).ToJson());
    }

    [Fact]
    public void OutfitsAreRepeatableHideThePackAndLeaveTheSourceAlone()
    {
        var player = ModelDefs.Player();
        for (int outfit = Costumes.Alchemist; outfit <= Costumes.SpiritStorm; outfit++)
        {
            var dressed = Costumes.Dress(player, Skin(outfit, cloth: 2));
            Assert.Equal(Dressed(Skin(outfit)).ToJson(), dressed.ToJson()); // no garment under an outfit
            Assert.DoesNotContain(Boxes(dressed), box => box.c.StartsWith("@pack", StringComparison.Ordinal));
            // A colour starting with @ is taken from the wearer. Outfits below SpiritFire keep
            // some of those; from SpiritFire on, the figure has none.
            Assert.Equal(outfit < Costumes.SpiritFire, Boxes(dressed).Any(box => box.c[0] == '@'));
        }

        Assert.Equal(ModelDefs.Player().ToJson(), player.ToJson());
    }

    [Fact]
    public void ALimbWithoutBoxesStaysBare()
    {
        var player = ModelDefs.Player();
        player.Find("ArmL")!.boxes.Clear();
        for (int outfit = Costumes.Alchemist; outfit <= Costumes.SpiritStorm; outfit++)
        {
            var dressed = Costumes.Dress(player, Skin(outfit));
            Assert.Empty(dressed.Find("ArmL")!.boxes);
            // An arm without boxes has no extent to fit a sleeve to. A position worked out from
            // empty bounds could be huge or not a number, and both fail this range.
            Assert.All(Boxes(dressed), box => Assert.InRange(box.Center.Length, 0, 2));
        }
    }

    [Fact]
    public void NoHairFloatsAboveAHead()
    {
        for (int style = 0; style < Skins.Styles; style++)
            Assert.True(Floating(ModelDefs.Player().Find("Head")!, style).Count == 0, Skins.StyleNames[style]);
    }

    [Fact]
    public void NothingFloatsOnAnOutfitOrTheDemonButTheFireSpiritsSparks()
    {
        // The second argument of Range is a count, so this ends at SpiritStorm as long as
        // Alchemist is 1.
        var figures = Enumerable.Range(Costumes.Alchemist, Costumes.SpiritStorm)
            .Select(outfit => (Name: $"outfit {outfit}", Model: Costumes.Apply(ModelDefs.Player(), outfit)))
            .Append((Name: "demon", Model: DemonModel.Build()));
        var faults = figures.SelectMany(figure => figure.Model.parts
            .Where(part => Floating(part, style: 0).Count > 0).Select(part => $"{figure.Name} {part.name}"));
        Assert.Equal([$"outfit {Costumes.SpiritFire} Head"], faults);
    }

    [Fact]
    public void FacesAndGarmentsAddToTheRightParts()
    {
        var plain = Dressed(Skin());
        for (int face = 1; face < Skins.FaceNames.Length; face++) Assert.Equal(["Head"], Grown(Dressed(Skin(face: face))));
        Assert.Equal(["LegL", "LegR", "Body"], Grown(Dressed(Skin(cloth: 1))));
        Assert.Equal(["Body", "Cape"], Grown(Dressed(Skin(cloth: 2))));

        IEnumerable<string> Grown(ModelDef def) =>
            def.parts.Where(part => part.boxes.Count > (plain.Find(part.name)?.boxes.Count ?? 0)).Select(part => part.name);
    }
}
