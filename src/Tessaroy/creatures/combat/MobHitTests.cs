using System.Diagnostics.CodeAnalysis;

namespace Tessaroy;

/// <summary>Finds the creatures that a player's blow or shot reaches. Players and corpses are never among them.</summary>
public static class MobHitTests
{
    /// <summary>The nearest creature whose box the ray enters before max.</summary>
    public static bool Raycast(
        List<Mob> mobs, Vec3 o, Vec3 d, float max, [NotNullWhen(true)] out Mob? hit, out float tHit, Func<Mob, bool>? ignored = null)
    {
        (hit, tHit) = (null, max);
        foreach (var m in mobs)
        {
            if (m.dead || m.kind == MobKind.Player || ignored?.Invoke(m) == true) continue;
            Vec3 low = m.pos - new Vec3(m.halfW, 0, m.halfW), high = m.pos + new Vec3(m.halfW, m.height, m.halfW);
            if (Phys.RayBox(o, d, low, high, out float t) && t < tHit) (hit, tHit) = (m, t);
        }
        return hit is not null;
    }

    /// <summary>The creatures in a horizontal sector, whatever their height, in a new list.</summary>
    public static List<Mob> NearFront(List<Mob> mobs, Vec3 origin, Vec3 fwd, float range, float halfAngle) =>
        fwd.Flat.LengthSquared < 0.0001f ? [] : mobs.FindAll(m =>
        {
            var offset = (m.pos - origin).Flat;
            return m is { dead: false, kind: not MobKind.Player, npcSlot: < 0 }
                && offset.Length >= 0.01f && offset.Length <= range && Vec3.Angle(fwd.Flat, offset) <= halfAngle;
        });
}
