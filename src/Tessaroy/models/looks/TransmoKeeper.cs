/*
 * Recognises the hub's transmogrifier and dresses him. No mark is kept on the mob: a villager
 * counts as the keeper while he stands at the place that HubGen gives for a built hub. The costume
 * is separate, and wearing it plays no part in that test.
 */
namespace Tessaroy;

/// <summary>The villager of the hub who changes the look of gear: known by where he stands, and dressed for the job.</summary>
public static class TransmoKeeper
{
    const float StandRadius = 1.6f, StandHeight = 2.5f;

    public static bool IsTransmoSpot(HubInfo? hub, Vec3 p)
    {
        if (hub is not { built: true }) return false;
        // The spot is an upright cylinder. Squared distances spare a root: an offset of 1 in both
        // x and z gives 2, inside 2.56.
        var offset = p - HubGen.TransmoPos(hub);
        return offset.x * offset.x + offset.z * offset.z < StandRadius * StandRadius && MathF.Abs(offset.y) < StandHeight;
    }

    /// <summary>
    /// The pattern also rejects a null mob, before its position is read.
    /// </summary>
    public static bool IsTransmoNpc(HubInfo? hub, Mob? m) => m is { kind: MobKind.Villager } && IsTransmoSpot(hub, m.pos);

    /// <summary>A top hat, a monocle and a purple robe.</summary>
    public static void DressTransmo(Mob m)
    {
        // Without a head, the robe is left out too.
        if (m.head == null) return;
        Color purple = new(0.32f, 0.12f, 0.45f), gold = new(0.95f, 0.76f, 0.25f);
        // Hat boxes overlap by 0.01 in height, so no gap opens between them.
        var hat = new ModelBuilder()
            .Box(new(0, 0.53f, 0), new(0.72f, 0.06f, 0.72f), new(0.18f, 0.06f, 0.26f)) // brim
            .Box(new(0, 0.58f, 0), new(0.5f, 0.06f, 0.5f), gold)
            .Box(new(0, 0.78f, 0), new(0.46f, 0.36f, 0.46f), purple)
            .Box(new(0, 1.02f, 0), new(0.12f, 0.14f, 0.12f), new(0.55f, 0.95f, 1)) // stone
            .Box(new(-0.12f, 0.29f, 0.262f), new(0.14f, 0.14f, 0.02f), gold) // monocle
            .Box(new(-0.12f, 0.29f, 0.27f), new(0.09f, 0.09f, 0.01f), new(0.75f, 0.9f, 1));
        BodyParts.Part(m.head, "Hat", Vec3.Zero, hat);

        // The hat hangs from the head, but the robe from the model, so their heights have
        // different origins.
        var robe = new ModelBuilder()
            .Box(new(0, 0.55f, 0), new(0.68f, 0.9f, 0.42f), purple)
            .Box(new(0, 0.12f, 0), new(0.7f, 0.06f, 0.44f), gold)
            .Box(new(0, 0.55f, 0.215f), new(0.06f, 0.9f, 0.01f), gold);
        foreach (int s in Sides.Both) robe.Box(new(0.06f * s, 1.2f, 0.17f), new(0.05f, 0.5f, 0.02f), new(0.95f, 0.9f, 0.6f)); // stole
        BodyParts.Part(m.model, "Robe", Vec3.Zero, robe);
    }
}
