namespace Tessaroy;

/// <summary>The measures that creature code takes all the time.</summary>
public static class MobGeometry
{
    extension(Mob m)
    {
        /// <summary>The horizontal speed.</summary>
        public float FlatSpeed => m.vel.Flat.Length;

        /// <summary>The point this high above the feet.</summary>
        public Vec3 Above(float height) => new(m.pos.x, m.pos.y + height, m.pos.z);

        /// <summary>The horizontal offset to a point.</summary>
        public Vec3 FlatTo(Vec3 p) => new(p.x - m.pos.x, 0, p.z - m.pos.z);

        /// <summary>The squared horizontal distance to a point.</summary>
        public float FlatSq(Vec3 p) => m.FlatTo(p).LengthSquared;

        /// <summary>The horizontal direction away from a point; +z when standing on it.</summary>
        public Vec3 AwayFrom(Vec3 p) => m.FlatSq(p) > 0.01f ? -m.FlatTo(p).Normalized : Vec3.Forward;
    }
}
