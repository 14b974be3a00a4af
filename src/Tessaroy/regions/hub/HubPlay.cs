namespace Tessaroy;

/// <summary>The hub of the running world.</summary>
public sealed partial class HubPlay(Game game)
{
    /// <summary>Replaced as a whole when the hub changes.</summary>
    public HubInfo hub = new();

    /// <summary>At world start. Only the normal dimension of one's own world stores a hub; a client gets the host's later.</summary>
    public void LoadHub(string dir, bool mp, int dim)
    {
        HubGen.ClearGateCache();
        hub = dim != 0 || mp || game.Qa || string.IsNullOrEmpty(dir) ? new HubInfo() : HubGen.Load(dir);
    }
}
