namespace Tessaroy;

/// <summary>Lays the convent's and the crypt's maps out on a worker, so that the first of their chunks does not hold up a frame.</summary>
public static class FarRegionMaps
{
    static int started;

    /// <summary>Once per run; a chunk that is wanted before the worker is done waits for it on the map's lock.</summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            try
            {
                Convent.Build();
                EtherCrypt.Build();
            }
            catch (Exception e)
            {
                Log.Warning("cartes des régions lointaines : " + e.Message);
            }
        });
    }
}
