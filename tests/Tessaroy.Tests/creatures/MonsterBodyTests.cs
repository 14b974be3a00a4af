/*
 * Builds creature bodies on bare nodes, without a game or world. Bare supplies a Mob with its
 * kind, style, root and model node; HumanoidBody.Build or WildBodies.CreateWild then fills in its
 * numbers and parts, which the tests read back. Dispose resets the static Loop as well, so nothing
 * carries over to the next test.
 */
namespace Tessaroy.Tests;

public sealed class MonsterBodyTests : IDisposable
{
    readonly TestHome home = new();

    /// <summary>
    /// Style 1 is a masked zombie, a crowned boss of 700 hp or a veiled guardian, so a style has
    /// meaning only together with its kind.
    /// </summary>
    [Theory]
    [InlineData(MobKind.Zombie, 0, 20, 1.8f, "ShinL ForearmR Hair Wound2 Gash", "Mask Helmet")]
    [InlineData(MobKind.Zombie, 1, 32, 1.8f, "Mask Rags Gore Gash", "Hair")]
    [InlineData(MobKind.Zombie, 6, 14, 0.75f, "Wound", "ShinL ForearmR Wound2")]
    [InlineData(MobKind.Zombie, 7, 22, 1.8f, "Veil Robe", "Gash")]
    [InlineData(MobKind.Zombie, 11, 24, 1.8f, "Bands HeadBands LimbBands", "Rags")]
    [InlineData(MobKind.Zombie, 12, 22, 1.8f, "Ribs Skull Sword", "Helm Wound Gash")]
    [InlineData(MobKind.Zombie, 13, 70, 1.8f, "Sword Helm Shield", "Gash")]
    [InlineData(MobKind.Boss, 1, 700, 3.4f, "Crown", "Mask Veil")]
    [InlineData(MobKind.Boss, 2, 150, 2.2f, "WingL Tail", "Crown")]
    [InlineData(MobKind.Boss, 3, 420, 3.1f, "Crown Hood Staff", "Helmet")]
    [InlineData(MobKind.Guardian, 0, 90, 2.5f, "Crest Moss Glow", "ShinL Veil")]
    [InlineData(MobKind.Guardian, 1, 60, 1.9f, "Veil Moss Glow", "Crest")]
    [InlineData(MobKind.IceGolem, 0, 40, 2.05f, "Crystals Frost", "Rags")]
    public void AStyleMeansDifferentThingsToDifferentKinds(MobKind kind, int style, float hp, float height, string worn, string notWorn)
    {
        var m = Bare(kind, style);
        HumanoidBody.Build(m, true);

        Assert.Equal((hp, height), (m.hp, m.height));
        Assert.All(worn.Split(' '), part => Assert.NotNull(m.model.FindDeep(part)));
        Assert.All(notWorn.Split(' '), part => Assert.Null(m.model.FindDeep(part)));
        Assert.False(m.accent is { Active: true });
        // Down turned by the arm's rotation gives where the hand points; z above 0.99 is within
        // about 8 degrees of forward.
        Assert.True((m.armR!.LocalRotation * Vec3.Down).z > 0.99f, "the arms reach forward");
    }

    [Fact]
    public void ARecordedBodyHasLimbsInOnePiece()
    {
        var parts = BodyParts.Capture(() => HumanoidBody.Build(Bare(MobKind.Zombie, MobManager.StyleKnight), true));

        Assert.DoesNotContain(parts, part => part.name is "ShinL" or "ForearmR");
        // While Capture records, the forearm is not a part of its own, so the sword hangs from
        // ArmR.
        Assert.Equal("ArmR", parts.Single(part => part.name == "Sword").parent);
    }

    [Theory]
    [InlineData(MobKind.Fox, 3, 1, 4)]
    [InlineData(MobKind.Fox, 4, 2, 4)]
    [InlineData(MobKind.Bird, 6, 2, 0)]
    [InlineData(MobKind.Fish, 4, 4, 0)]
    [InlineData(MobKind.Scorpion, 5, 5, 6)]
    [InlineData(MobKind.Spider, 0, 0, 8)]
    public void AWildAnimalsStyleWrapsAround(MobKind kind, int asked, int style, int legs)
    {
        var m = Bare(kind, asked);

        Assert.True(WildBodies.CreateWild(m, kind, asked));
        // Bird style 6 comes back as 2, while fish 4 stays 4. A missing limbs array counts as 0
        // legs.
        Assert.Equal((style, legs), (m.style, m.limbs?.Length ?? 0));
    }

    public void Dispose()
    {
        Loop.Reset();
        home.Dispose();
    }

    static Mob Bare(MobKind kind, int style)
    {
        var root = new Node("Test");
        return new() { kind = kind, style = style, root = root, model = new(BodyParts.ModelNode, root) };
    }
}
