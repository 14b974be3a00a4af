namespace Tessaroy;

/// <summary>A blueprint order as one integer: plan in bits 0-7, rotation in 8-9, parameter in 10-17, flattening in bit 18.</summary>
public readonly record struct SiteOrder(Plan Plan, int Rot, int Param, bool Flatten)
{
    public int Pack() => ((int)Plan & 255) | ((Rot & 3) << 8) | ((Param & 255) << 10) | ((Flatten ? 1 : 0) << 18);

    public static SiteOrder Unpack(int id) => new((Plan)(id & 255), (id >> 8) & 3, (id >> 10) & 255, ((id >> 18) & 1) == 1);
}
