/*
 * Turns one tool hit into particles and sound. WorkGestures.AnimWork calls WorkHit in the frame
 * its cycle passes the hit fraction, with the gesture shown as kind. WorkHit first rules out
 * servers, missing games and distant villagers, then picks an effect by gesture, placing it
 * through Ahead and often playing it through Knock.
 */
using static Tessaroy.WorkGestures;

namespace Tessaroy;

/// <summary>The puff and the sound of a villager's tool as it hits.</summary>
public static class WorkHits
{
    const float NoticeRange = 24;

    /// <summary>Shows and sounds one hit of a gesture in a game, if its camera is near enough to notice; without a game, nothing.</summary>
    public static void WorkHit(Game? game, Mob m, int kind)
    {
        // The pattern covers a null game and a game without fx, so the cases below can use fx
        // freely.
        if (CommandLine.ServerMode || game is not { fx: { } fx, audio: var audio }) return;
        // Squared lengths are compared, which spares a root: the limit is 24 * 24 = 576.
        if ((m.pos - game.cam.Node.Position).LengthSquared > NoticeRange * NoticeRange) return;
        switch (kind)
        {
            case WChop:
                Knock(new Color(0.55f, 0.4f, 0.22f), Ahead(0.9f, 1), 0.08f, 1.3f, "dig_wood", 0.35f);
                break;
            case WMine:
                Knock(new Color(0.5f, 0.5f, 0.52f), Ahead(0.9f, 0.15f), 0.08f, 1.4f, "dig_stone", 0.35f);
                break;
            // A builder holding a block shows and sounds that very block; any other held item
            // drops to the plain WBuild case below.
            case WBuild when Items.Info((ItemId)m.heldId) is { isBlock: true } held:
                fx.Burst(fx.BlockColor(held.block), Ahead(0.9f, 0.6f), 2, 0.06f, 0.9f);
                audio.Dig(held.block, Ahead(0.9f, 0.6f));
                break;
            case WBuild:
                audio.Play("place_wood", Ahead(0.9f, 0.6f), 0.25f, 1.2f);
                break;
            case WDig or WHoe:
                Knock(new Color(0.45f, 0.32f, 0.2f), Ahead(0.9f, 0.05f), 0.1f, 1.1f, "dig_soft", 0.3f);
                break;
            case WPlant:
                fx.Burst(new Color(0.35f, 0.6f, 0.22f), Ahead(0.7f, 0), 2, 0.08f, 0.7f);
                break;
            case WForge:
                fx.Burst(new Color(1, 0.72f, 0.25f), Ahead(0.75f, 0.85f), 5, 0.04f, 2.4f);
                audio.Play("dig_glass", Ahead(0.75f, 0.85f), 0.3f, Rng.Range(1.5f, 1.7f));
                break;
            case WFish:
                fx.Burst(new Color(0.6f, 0.75f, 0.95f), Ahead(3.5f, -0.3f), 3, 0.1f, 0.9f);
                audio.Play("splash", Ahead(3.5f, -0.3f), 0.25f, 1.3f);
                break;
            case WKnead:
                fx.Burst(new Color(0.95f, 0.93f, 0.85f), Ahead(0.9f, 0.85f), 2, 0.05f, 0.5f);
                break;
        }

        // Measures from m.pos along the villager's yaw: fishing lands 3.5 ahead and 0.3 below it.
        Vec3 Ahead(float distance, float height) => m.pos + Vec3.FromYawPitch(m.yaw) * distance + Vec3.Up * height;

        // The random pitch, 0.9 to 1.1, keeps repeated blows from sounding identical.
        void Knock(Color chips, Vec3 at, float spread, float speed, string sound, float volume)
        {
            fx.Burst(chips, at, 3, spread, speed);
            audio.Play(sound, at, volume, Rng.Range(0.9f, 1.1f));
        }
    }
}
