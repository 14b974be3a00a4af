namespace Tessaroy;

// The sites as the world visuals show them: progress and name, without the material needs.
public sealed partial class ColonyViewBuilder
{
    public List<SiteView> SiteViews()
    {
        var views = new List<SiteView>(colony.d.sites.Count);
        foreach (var s in colony.d.sites) views.Add(SiteViewOf(s, null));
        return views;
    }

    /// <summary>A site with its progress and name; with a need array, also the material it still needs.</summary>
    SiteView SiteViewOf(SiteRec s, int[]? need)
    {
        colony.ColonySites.SiteProgress(s, out int done, out int total, need);
        return new SiteView
        {
            plan = s.plan,
            param = s.param,
            rot = s.rot,
            x = s.x,
            y = s.y,
            z = s.z,
            hall = s.hall,
            done = done,
            total = total,
            name = ColonySites.SiteName(s),
            need = need ?? [],
        };
    }
}
