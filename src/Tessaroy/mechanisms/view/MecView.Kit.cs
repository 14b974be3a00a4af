namespace Tessaroy;

public sealed partial class MecView
{
    /// <summary>
    /// A mesh of coloured boxes under construction. Each face has its own four corners and a shade baked into its colour,
    /// a fixed light from above, so one untextured material draws every part.
    /// </summary>
    public sealed class Kit
    {
        /// <summary>The face normals, in the order in which a box's faces are written.</summary>
        public static readonly Vec3[] N = [Vec3.Up, Vec3.Down, Vec3.Right, Vec3.Left, Vec3.Forward, Vec3.Back];

        public readonly List<Vec3> v = [];
        public readonly List<Rgba32> c = [];
        public readonly List<int> t = [];
        public readonly List<Vec2> uv = [];

        public Kit Box(Vec3 centre, Vec3 size, Color col) => Box(centre, size, col, Quaternion.Identity);

        public Kit Box(Vec3 centre, Vec3 size, Color col, Quaternion rotation)
        {
            var h = size * 0.5f;
            foreach (var n in N)
            {
                var u = n.x != 0 ? Vec3.Forward : Vec3.Right;
                var w = n.y != 0 ? Vec3.Forward : Vec3.Up;
                Vec3 a = Vec3.Scale(n, h), b = Vec3.Scale(u, h), d = Vec3.Scale(w, h);
                int k = v.Count;
                foreach (var corner in (ReadOnlySpan<Vec3>)[a - b - d, a + b - d, a + b + d, a - b + d])
                {
                    v.Add(centre + rotation * corner);
                    uv.Add(default);
                }
                var shade = Shaded(col, Shade(rotation * n));
                for (int i = 0; i < 4; i++) c.Add(shade);
                if (Vec3.Dot(n, Vec3.Cross(b, d)) < 0) t.AddRange([k, k + 2, k + 1, k, k + 3, k + 2]);
                else t.AddRange([k, k + 1, k + 2, k, k + 2, k + 3]);
            }
            return this;
        }

        /// <summary>Full light on top, 62 % underneath, a little less on the sides facing X than on those facing Z.</summary>
        static float Shade(Vec3 r) => 0.62f + 0.38f * Math.Clamp(0.5f * r.y + 0.5f, 0, 1) - (MathF.Abs(r.x) > MathF.Abs(r.z) ? 0.06f : 0);

        static Rgba32 Shaded(Color col, float s) => new(Channel(col.r, s), Channel(col.g, s), Channel(col.b, s), 255);

        static byte Channel(float value, float s) => (byte)(int)(Math.Clamp(value * s, 0, 1) * 255);

        /// <summary>
        /// A mesh of the boxes. It has no normals: the faces share no corners, the shade is baked in, and a mesh without
        /// normals can be drawn in one batch with every other small part.
        /// </summary>
        public Mesh Mesh(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetPositions(v);
            mesh.SetUvs(uv);
            mesh.SetColors(c);
            mesh.SetIndices(t);
            return mesh;
        }
    }

    /// <summary>A toothed wheel in the XZ plane: an eight-sided disc and its teeth.</summary>
    public static Kit Gear(Kit k, float r, int teeth, Color col)
    {
        var disc = new Vec3(1.5f * r, 0.16f, 1.5f * r);
        k.Box(Vec3.Zero, disc, col).Box(Vec3.Zero, disc, col, AboutY(45));
        var tooth = new Vec3(0.34f * r, 0.16f, 0.26f * r);
        var toothCol = new Color(col.r * 0.85f, col.g * 0.85f, col.b * 0.85f, col.a * 0.85f);
        for (int j = 0; j < teeth; j++)
        {
            var turn = AboutY(j * 360f / teeth);
            k.Box(turn * new Vec3(0, 0, 0.98f * r), tooth, toothCol, turn);
        }
        return k;
    }

    static Quaternion AboutY(float degrees) => Quaternion.AngleAxis(degrees, Vec3.Up);

    static Quaternion AboutX(float degrees) => Quaternion.AngleAxis(degrees, Vec3.Right);
}
