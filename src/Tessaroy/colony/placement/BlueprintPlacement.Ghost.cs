/*
 * Draws the preview of the blueprint from the placing state: placePlan, placeParam, placeRot,
 * placeAt and placeOk. UpdateGhost runs each placing frame: EnsureGhost creates the renderers when
 * needed, the mesh is rebuilt only when plan, parameter or rotation changes, and the rest is moved
 * and recoloured. The outline, arrow and slot box are children of the ghost's node but take their
 * points in world coordinates, so they are set again on each update while there is a target.
 * HideGhost only deactivates the node, which keeps the renderers for the next placing.
 */
namespace Tessaroy;

// The ghost of the blueprint being placed: its cells as a translucent shell, its footprint as marching dashes, an arrow
// to its entrance and, for a workshop, the box where the hut will stand.
public sealed partial class BlueprintPlacement
{
    static readonly Color GhostOk = new(0.35f, 0.8f, 1, 0.24f), GhostBad = new(1, 0.3f, 0.25f, 0.28f);
    static readonly Color OutlineOk = new(0.5f, 0.9f, 1, 0.95f), OutlineWarn = new(1, 0.6f, 0.2f, 0.95f), OutlineBad = new(1, 0.4f, 0.3f, 0.95f);

    MeshRenderer? ghost;
    Material? ghostMat;
    PolylineRenderer? ghostLine, ghostSlot, ghostArrow;
    /// <summary>
    /// Plan, parameter and rotation of the current mesh packed together; -1 forces a rebuild.
    /// </summary>
    int ghostKey = -1;

    /// <summary>A material of marching dashes.</summary>
    public static Material Dash(Color c, float period, float speed)
    {
        var m = Mats.Make("Shaders/QuorvelDash");
        m.Set("_Color", c);
        m.Set("_Period", period);
        m.Set("_Speed", speed);
        return m;
    }

    void UpdateGhost()
    {
        EnsureGhost();
        if (!placeHas)
        {
            ghost!.Node.Active = false;
            return;
        }
        ghost!.Node.Active = true;
        // Rotation takes 0 to 3 and the parameter the next 256 steps, so keys stay distinct while
        // the parameter is below 256: plan 2, parameter 3, rotation 1 gives 2048 + 12 + 1 = 2061.
        int key = placePlan * 1024 + placeParam * 4 + placeRot;
        if (key != ghostKey)
        {
            ghostKey = key;
            // GhostMesh makes a new mesh on each call, so the one it replaces is destroyed here.
            ghost.Mesh?.Destroy();
            ghost.Mesh = GhostMesh(placePlan, placeParam, placeRot);
        }
        ghost.Node.Position = placeAt;
        ghostMat!.Set("_Color", placeOk ? GhostOk : GhostBad);
        // A refusal outranks a limit warning, which colours only the outline and leaves the shell
        // as accepted.
        ghostLine!.Material!.Set("_Color", !placeOk ? OutlineBad : registry.LimitFrames.limitWarn.Length > 0 ? OutlineWarn : OutlineOk);
        ColonyPlans.Bounds(placePlan, placeParam, placeRot, placeAt.x, placeAt.z, out int x0, out int z0, out int x1, out int z1);
        // Just above the top face of the ground layer, and a little below the arrow's height.
        float y = placeAt.y + 1.04f;
        // Bounds gives the last cell included, so the far edges lie one further: cells 4 to 8 span
        // 4 to 9. The line is closed, so four corners are enough.
        ghostLine.SetPoints(new(x0, y, z0), new(x1 + 1, y, z0), new(x1 + 1, y, z1 + 1), new(x0, y, z1 + 1));
        EntranceArrow();
        SlotBox();
    }

    void EnsureGhost()
    {
        // The renderer may have been destroyed since it was made; then the whole set is created
        // again.
        if (ghost is { Alive: true }) return;
        ghostMat = Mats.Make("Shaders/QuorvelLine");
        ghost = MeshRenderer.Create("PlanGhost", registry.Node, null, ghostMat);
        ghostLine = new Node("PlanGhostLine", ghost.Node).Add(new PolylineRenderer
        {
            WorldSpace = true,
            Closed = true,
            Width = 0.16f,
            Material = Dash(OutlineOk, 0.9f, 0.5f),
        });
        ghostSlot = new Node("PlanGhostSlot", ghost.Node).Add(new PolylineRenderer
        {
            WorldSpace = true,
            Width = 0.05f,
            Material = ColonyVisuals.LineMaterial(new Color(1, 0.82f, 0.25f, 0.95f)),
        });
        ghostArrow = new Node("PlanGhostEntrance", ghost.Node).Add(new PolylineRenderer
        {
            WorldSpace = true,
            Width = 0.14f,
            Material = ColonyVisuals.LineMaterial(new Color(0.35f, 1, 0.45f, 0.95f)),
        });
        // The new renderer has no mesh, so the old key must not match even if the same blueprint
        // is placed again.
        ghostKey = -1;
    }

    void HideGhost()
    {
        if (ghost is { Alive: true }) ghost.Node.Active = false;
    }

    void EntranceArrow()
    {
        if (!ColonyPlans.Entrance(placePlan, placeParam, out int eu, out int ev))
        {
            ghostArrow!.Enabled = false;
            return;
        }
        var bp = ColonyPlans.Get(placePlan, placeParam);
        // Turns the entrance cell about the centre column, the same pivot as GhostMesh uses, so
        // that the arrow meets the drawn shell.
        ColonyPlans.Rot(eu - bp.U / 2, ev - bp.V / 2, placeRot, out int ex, out int ez);
        // The unrotated front looks towards -z; t is that direction after turning and s the one
        // across it.
        ColonyPlans.Rot(0, -1, placeRot, out int tx, out int tz);
        ColonyPlans.Rot(1, 0, placeRot, out int sx, out int sz);
        float y = placeAt.y + 1.08f;
        Vec3 t = new(tx, 0, tz), s = new(sx, 0, sz), e = new(placeAt.x + ex + 0.5f, y, placeAt.z + ez + 0.5f);
        Vec3 p1 = e + t * 0.7f, w = p1 + t * 0.9f;
        // One stroke from the tail, 3.6 out, to the tip, 0.7 out and pointing at the entrance,
        // then to each barb, 1.6 out and 0.7 aside, passing the tip again between them.
        ghostArrow!.SetPoints(e + t * 3.6f, p1, w + s * 0.7f, p1, w - s * 0.7f);
        ghostArrow.Enabled = true;
    }

    /// <summary>
    /// One unbroken path over the twelve edges of a unit cube; its fifteen segments retrace three
    /// edges, as a cube cannot be drawn in one stroke without repeats.
    /// </summary>
    static readonly Vec3[] SlotCorners =
    [
        new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1), new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 1, 1),
        new(0, 1, 1), new(0, 1, 0), new(0, 1, 1), new(0, 0, 1), new(1, 0, 1), new(1, 1, 1), new(1, 1, 0), new(1, 0, 0),
    ];

    void SlotBox()
    {
        if (placePlan != WorkshopPlan)
        {
            ghostSlot!.Enabled = false;
            return;
        }
        Vec3 c = ColonyHuts.WorkshopSlot(placeAt.x, placeAt.y, placeAt.z, placeRot);
        Span<Vec3> points = stackalloc Vec3[SlotCorners.Length];
        // Grows the box by 0.03 on each side, from -0.03 to 1.03, so its lines do not lie in the
        // block faces.
        for (int i = 0; i < points.Length; i++) points[i] = c + SlotCorners[i] * 1.06f - new Vec3(0.03f, 0.03f, 0.03f);
        ghostSlot!.SetPoints(points);
        ghostSlot.Enabled = true;
    }

    /// <summary>The outer faces of a blueprint's cells, relative to its origin, each seen from both sides.</summary>
    public static Mesh GhostMesh(int plan, int param, int rot)
    {
        var bp = ColonyPlans.Get(plan, param);
        var cells = new HashSet<Vec3i>();
        for (int h = 0; h < bp.Hh; h++)
        {
            for (int v = 0; v < bp.V; v++)
            {
                for (int u = 0; u < bp.U; u++)
                {
                    char c = bp.Get(u, v, h);
                    if (c is ' ' or '.') continue;
                    // Offsets count from the centre column: with U = 7, u from 0 to 6 becomes -3
                    // to 3 before turning.
                    ColonyPlans.Rot(u - bp.U / 2, v - bp.V / 2, rot, out int dx, out int dz);
                    cells.Add(new Vec3i(dx, h, dz));
                }
            }
        }
        var pos = new List<Vec3>();
        var tris = new List<int>();
        foreach (var cell in cells)
        {
            foreach (var d in ColonyManager.Dirs)
            {
                // A face between two filled cells is left out, or inner walls would show through
                // the translucent shell.
                if (cells.Contains(cell + d)) continue;
                Vec3 centre = (Vec3)cell + new Vec3(0.5f, 0.5f, 0.5f) + (Vec3)d * 0.5f;
                // The two unit edges that span the face: z and y for a side along x, x and z for
                // top or bottom, x and y for a side along z.
                Vec3 a = d.x != 0 ? new(0, 0, 1) : new(1, 0, 0), b = d.y != 0 ? new(0, 0, 1) : new(0, 1, 0);
                // Taken before the corners are added, so it is the index of the quad's first
                // corner.
                int n = pos.Count;
                pos.Add(centre - a / 2 - b / 2);
                pos.Add(centre + a / 2 - b / 2);
                pos.Add(centre + a / 2 + b / 2);
                pos.Add(centre - a / 2 + b / 2);
                TwoSided.Quad(tris, n);
            }
        }
        var mesh = new Mesh("PlanGhost");
        mesh.SetPositions(pos);
        mesh.SetIndices(tris);
        return mesh;
    }
}
