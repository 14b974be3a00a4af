/*
 * Checks how PlayerLooks.SetLook turns four armour ids and a style string into nodes on a body.
 * Wardrobe supplies the bodies and is disposed after each test. The tests dress a body, then find
 * the armour nodes by name, and compare their parents, bounds, colours or identity. Two tests
 * leave that path: one covers looks that arrive before their body, the other the armour that
 * bosses drop, which needs a whole game.
 */
namespace Tessaroy.Tests;

public sealed class ArmorTests : IDisposable
{
    readonly Wardrobe wardrobe = new();

    public void Dispose() => wardrobe.Dispose();

    /// <summary>
    /// Lists armour as sorted "parent:piece" pairs, so a node ArmorHelmet under Head reads
    /// "Head:Helmet"; the slice cuts the five letters of "Armor". Inactive nodes count too, so a
    /// piece that was merely hidden would still show up. Glow nodes are left out.
    /// </summary>
    static string Pieces(Mob m) => string.Join(' ', m.model.Subtree(includeInactive: true)
        .Where(node => node.Name.StartsWith("Armor", StringComparison.Ordinal) && !node.Name.EndsWith("Glow", StringComparison.Ordinal))
        .Select(node => $"{node.Parent!.Name}:{node.Name[5..]}").Order(StringComparer.Ordinal));

    /// <summary>
    /// Slots 0 to 3 are head, chest, legs and feet. The rows with an empty result are helmets in
    /// the feet slot and plain leather, which is no armour.
    /// </summary>
    [Theory]
    [InlineData(0, ItemId.IronHelmet, "Head:Helmet")]
    [InlineData(0, ItemId.PumpkinMask, "Head:Helmet")]
    [InlineData(1, ItemId.LeatherChest, "ArmL:Shoulder ArmR:Shoulder Body:Chest")]
    [InlineData(2, ItemId.LeatherLegs, "Body:Belt LegL:Legs LegR:Legs ShinL:Shin ShinR:Shin")]
    [InlineData(3, ItemId.EtherBoots, "ShinL:Boots ShinR:Boots")]
    [InlineData(1, ItemId.LichHelmet + 1, "ArmL:BossShoulder ArmR:BossShoulder Body:BossChest ForearmL:BossBracer ForearmR:BossBracer")]
    [InlineData(2, ItemId.LichHelmet + 2, "Body:BossHips LegL:BossThigh LegR:BossThigh ShinL:BossShin ShinR:BossShin")]
    [InlineData(3, ItemId.IronHelmet, "")]
    [InlineData(3, ItemId.LichHelmet, "")]
    [InlineData(0, ItemId.Leather, "")]
    public void EachPieceCoversItsOwnParts(int slot, ItemId id, string pieces)
    {
        var m = wardrobe.Player();
        // Starting from a full boss suit proves that the next look clears the old pieces.
        PlayerLooks.SetLook(m, Wardrobe.Suit(ItemId.LichHelmet), "", true);
        // The slots not under test hold ids that must give nothing. 65536 plus the leather chest
        // would turn into a real chest if the id were cut to 16 bits.
        int[] armor = [-1, 65536 + (int)ItemId.LeatherChest, 5000, 0];
        armor[slot] = (int)id;
        PlayerLooks.SetLook(m, armor, "", true);
        Assert.Equal(pieces, Pieces(m));
        // Only the boss chest hides the backpack; the leather one leaves it on.
        Assert.Equal(!pieces.Contains("BossChest"), m.pack!.Active);
    }

    [Theory]
    [InlineData("Druide", "ArmorHelmet")] // a long beard, and braids with ties
    [InlineData("Sorcière des bois", "ArmorChest")] // a long robe
    [InlineData("Garde-tour", "ArmorShoulder")] // a shield on the left arm
    public void ArmourFitsThePersonAndNotTheCostume(string preset, string piece)
    {
        Mob plain = wardrobe.Player(), dressed = wardrobe.Player(Skins.Presets.Single(p => p.name == preset).Packed);
        PlayerLooks.SetLook(plain, Wardrobe.Suit(ItemId.IronHelmet), "", true);
        PlayerLooks.SetLook(dressed, Wardrobe.Suit(ItemId.IronHelmet), "", true);
        Bounds expected = BodyParts.PartBounds(BodyParts.Child(plain, piece)), worn = BodyParts.PartBounds(BodyParts.Child(dressed, piece));
        // The distances between both pairs of corners are added up, so a change in either size or
        // position fails. Armour measured around a beard, robe or shield would come out larger
        // than on the plain body.
        Assert.InRange(Vec3.Distance(expected.min, worn.min) + Vec3.Distance(expected.max, worn.max), 0, 0.001f);
    }

    public static TheoryData<int> HairStyles => [.. Enumerable.Range(0, Skins.Styles)];

    /// <summary>A cap's peak is no part of the head: it must not push a helmet forward, off the back of the head.</summary>
    [Theory]
    [MemberData(nameof(HairStyles))]
    public void EveryHelmetSitsOnTheHeadWhateverTheHair(int style)
    {
        // The largest skin box stands for the bare skull, leaving out hair and small features. Its
        // back is at low z, so a helmet covers it when its own lowest z lies at least 0.025
        // further back.
        var skull = ModelDefs.Player().Find("Head")!.Largest("@skin")!;
        foreach (var helmet in (ItemId[])[ItemId.IronHelmet, .. Enumerable.Range(0, BossGear.Sets).Select(BossGear.First)])
        {
            var m = wardrobe.Player(Skins.Pack(1, style, 4, 0, 0, 0, 0, 0));
            PlayerLooks.SetLook(m, [(int)helmet, 0, 0, 0], "", true);
            var worn = BodyParts.PartBounds(BodyParts.Child(m, helmet == ItemId.IronHelmet ? "ArmorHelmet" : "ArmorBossHelmet"));
            Assert.True(worn.min.z <= skull.Back - 0.025f, $"{helmet} leaves the back of the head bare: {worn.min.z}");
            Assert.InRange(worn.Center.z - skull.z, -0.04f, 0.04f);
        }
    }

    [Fact]
    public void BossGearGlowsWithoutAShadow()
    {
        var m = wardrobe.Player();
        for (int set = 0; set < BossGear.Sets; set++)
        {
            PlayerLooks.SetLook(m, Wardrobe.Suit(BossGear.First(set)), "", true);
            var eyes = BodyParts.Child(m, "ArmorBossHelmetGlow")!.Get<MeshRenderer>()!;
            Assert.Equal((1f, false), (eyes.Material!.GetFloat("_Glow"), eyes.CastShadows));
        }
    }

    [Fact]
    public void AStyleRecoloursOnlyItsTypeAndAnEqualLookRebuildsNothing()
    {
        var m = wardrobe.Player();
        PlayerLooks.SetLook(m, Wardrobe.Suit(ItemId.IronHelmet), "helmet:royal", true);
        var helmet = BodyParts.Child(m, "ArmorHelmet");
        Rgba32 gold = Wardrobe.MeshOf(helmet).Colors[0], iron = Wardrobe.MeshOf(BodyParts.Child(m, "ArmorBoots")).Colors[0];
        // Gold has far more red than blue, while iron has at least as much blue as red. The boots
        // show that a style for helmets does not spread.
        Assert.True(gold.r > 3 * gold.b && iron.b >= iron.r);

        PlayerLooks.SetLook(m, Wardrobe.Suit(ItemId.IronHelmet), "junk,helmet:royal", true);
        // The text differs but means the same once the unknown entry is dropped. The same node
        // must survive, since a rebuild would make a new one.
        Assert.Same(helmet, BodyParts.Child(m, "ArmorHelmet"));
    }

    [Fact]
    public void ALookWaitsForItsBodyAndIsAppliedOnce()
    {
        // The dictionary of bodies is empty, so the look for id 7 has nowhere to go and has to be
        // kept.
        var looks = new PlayerLooks(new Dictionary<int, Mob>(), () => true);
        looks.SetRemoteLook(7, Wardrobe.Suit(ItemId.IronHelmet), "hoe:roi");
        Mob first = wardrobe.Player(), second = wardrobe.Player();
        looks.ApplyPendingLook(7, first);
        looks.ApplyPendingLook(7, second);
        // The first body uses up the stored look, so the second gets none.
        Assert.Equal(("hoe:roi", ""), (first.look, second.look));
        Assert.Contains("Head:Helmet", Pieces(first));
    }

    [Fact]
    public void BossesDropTheirOwnSetAboutOneTimeInThree()
    {
        using var rig = GameRig.InNewWorld();
        var king = new Mob { kind = MobKind.Boss };
        var at = rig.Game.player.pos + Vec3.Up * 20;
        for (int kill = 0; kill < 200; kill++)
        {
            rig.Game.BossGearDrops.BossGearDrop(king, at);
            rig.Game.BossGearDrops.BossGearDrop(new Mob { kind = MobKind.Zombie }, at);
        }

        // One in three of 200 kills is about 67, with a standard deviation near 7. The limits lie
        // more than five deviations away, so chance practically never fails the test.
        Assert.InRange(rig.Game.drops.Count, 30, 110);
        Assert.All(rig.Game.drops.All, drop => Assert.Equal(BossGear.King, BossGear.SetOf(drop.st.id)));
    }
}
