namespace Tessaroy;

public static partial class ColonyPlans
{
    /// <summary>Turns a blueprint offset by rot quarter turns into a world offset.</summary>
    public static void Rot(int du, int dv, int rot, out int dx, out int dz)
    {
        switch (rot & 3)
        {
            case 0: dx = du; dz = dv; break;
            case 1: dx = -dv; dz = du; break;
            case 2: dx = -du; dz = -dv; break;
            default: dx = dv; dz = -du; break;
        }
    }

    /// <summary>The block side (0 +z, 1 +x, 2 −z, 3 −x) that a blueprint direction faces after rotation.</summary>
    public static int Side(int du, int dv, int rot)
    {
        Rot(du, dv, rot, out int dx, out int dz);
        if (dz > 0) return 0;
        if (dx > 0) return 1;
        return dz == 0 ? 3 : 2;
    }

    /// <summary>The inclusive world rectangle a blueprint covers when placed with its centre column at (ox, oz).</summary>
    public static void Bounds(Plan plan, int param, int rot, int ox, int oz, out int x0, out int z0, out int x1, out int z1)
    {
        var b = Get(plan, param);
        int lowU = -(b.U / 2), highU = b.U - 1 - b.U / 2, lowV = -(b.V / 2), highV = b.V - 1 - b.V / 2;
        Rot(lowU, lowV, rot, out int ax, out int az);
        Rot(highU, highV, rot, out int bx, out int bz);
        x0 = ox + Math.Min(ax, bx);
        x1 = ox + Math.Max(ax, bx);
        z0 = oz + Math.Min(az, bz);
        z1 = oz + Math.Max(az, bz);
    }

    /// <summary>The blueprint column where one enters: the first door, else the middle of the gates, else a fixed spot.</summary>
    public static bool Entrance(Plan plan, int param, out int eu, out int ev)
    {
        var b = Get(plan, param);
        int gates = 0, gateSum = 0, gateV = 0;
        for (int y = 0; y < b.Hh; y++)
            for (int v = 0; v < b.V; v++)
                for (int u = 0; u < b.U; u++)
                {
                    char c = b.Get(u, v, y);
                    if (c == 'D')
                    {
                        (eu, ev) = (u, v);
                        return true;
                    }
                    if (c != 'V') continue;
                    gates++;
                    gateSum += u;
                    gateV = v;
                }
        if (gates > 0)
        {
            eu = (int)MathF.Round((float)gateSum / gates, MidpointRounding.ToEven);
            ev = gateV;
            return true;
        }
        (eu, ev) = plan switch
        {
            Plan.Market => (b.U / 2, 0),
            Plan.Workshop => (4, WorkshopLevel(param) == 3 ? 0 : 3),
            _ => (0, 0),
        };
        return plan is Plan.Market or Plan.Workshop;
    }
}
