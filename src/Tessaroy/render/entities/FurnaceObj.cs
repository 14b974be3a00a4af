/*
 * Animates the fire around one furnace cell. The constructor hangs four face nodes, each a quarter
 * turn on, under one root and puts the flames beneath them. Burn then drives everything from the
 * elapsed time it is given: it reshapes the flames on each call and runs two separate countdowns,
 * one for smoke and sparks, one for sound.
 */
namespace Tessaroy;

/// <summary>The fire of a burning furnace: three flames before each face, smoke, sparks and crackle.</summary>
public sealed class FurnaceObj
{
    const int Faces = 4, FlamesPerFace = 3;
    const float SparkChance = 0.45f;
    const float HearingRange = 14f;

    static readonly Color Smoke = new(0.42f, 0.42f, 0.44f), Spark = new(1f, 0.6f, 0.15f);

    /// <summary>
    /// Ordered face by face, so index % FlamesPerFace gives a flame's column; the seed shifts its
    /// noise so that neighbours don't move in step.
    /// </summary>
    readonly (Node Node, float Seed)[] flames = new (Node, float)[Faces * FlamesPerFace];
    /// <summary>
    /// fxT starts at zero, so the first Burn already puffs.
    /// </summary>
    float fxT, soundT = Rng.Range(0.1f, 0.8f);

    public FurnaceObj(Vec3i cell, BlockEntityAssets assets, Node parent)
    {
        Root = new Node("FurnaceFire", parent) { Position = cell.FloorCenter };
        for (int side = 0; side < Faces; side++)
        {
            var face = new Node("Face" + side, Root) { LocalRotation = Quaternion.Euler(0, 90 * side, 0) };
            for (int i = 0; i < FlamesPerFace; i++)
            {
                var flame = MeshRenderer.Create("Flame", face, assets.FlameMesh, assets.PlainMaterial).Node;
                flames[side * FlamesPerFace + i] = (flame, Rng.Value * 50);
            }
        }
    }

    public Node Root { get; }

    public void Burn(Game game, float dt)
    {
        Flicker();
        fxT -= dt;
        if (fxT <= 0) Puff(game.fx);
        soundT -= dt;
        if (soundT <= 0) Crackle(game);
    }

    void Flicker()
    {
        float time = (float)(Clock.Time % 3600); // keeps the noise smooth in a long session
        for (int i = 0; i < flames.Length; i++)
        {
            var (flame, seed) = flames[i];
            float height = GradientNoise.Sample(seed, 7 * time), sway = GradientNoise.Sample(seed + 9, 11 * time);
            flame.LocalScale = new Vec3(0.07f + 0.03f * sway, 0.1f + 0.2f * height, 0.025f);
            // Flame 5 is in column 2, so x is 0.1 plus sway; z lies 0.005 beyond the half cell,
            // clear of the face.
            flame.LocalPosition = new Vec3((i % FlamesPerFace - 1) * 0.1f + (sway - 0.5f) * 0.03f, 0.2f, 0.505f);
        }
    }

    void Puff(BlockFx fx)
    {
        // Set afresh, not added to: a long dt yields one puff, not several.
        fxT = Rng.Range(0.12f, 0.3f);
        fx.Burst(Smoke, Root.Position + Vec3.Up * 1.05f, 1, 0.12f, 0.28f);
        if (Rng.Value < SparkChance) fx.Burst(Spark, Root.Position + Vec3.Up * 0.95f, 1, 0.14f, 0.5f);
    }

    void Crackle(Game game)
    {
        // Restarted even when out of range, so the distance is checked once per interval.
        soundT = Rng.Range(0.35f, 1.3f);
        if ((Root.Position - game.player.pos).Flat.Length >= HearingRange) return;
        game.audio.Play("fire", Root.Position + Vec3.Up * 0.4f, 0.4f, Rng.Range(0.85f, 1.2f));
    }
}
