namespace Tessaroy;

// The sites as the world visuals show them: progress and name, without the material needs.
public sealed partial class Colony
{
    public List<SiteView> SiteViews()
    {
        var views = new List<SiteView>(d.sites.Count);
        foreach (var s in d.sites)
        {
            SiteProgress(s, out int done, out int total, null);
            views.Add(new SiteView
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
                name = SiteName(s.plan, s.param),
            });
        }
        return views;
    }
}
