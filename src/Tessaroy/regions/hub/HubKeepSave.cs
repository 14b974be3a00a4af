namespace Tessaroy;

/// <summary>The root of the world's "hub-kept.json": what hubs' hand-overs keep for players.</summary>
public sealed class HubKeepSave
{
    public List<HubKept> list = [];
}
