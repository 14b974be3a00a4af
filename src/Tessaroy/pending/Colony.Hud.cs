/*
 * JobNames has length 0, so check its length before indexing; raidOn can be set while RaidersLeft
 * stays 0.
 */
namespace Tessaroy;

public partial class Colony
{
    public static readonly string[] JobNames = [];
    public bool raidOn;
    public int RaidersLeft => 0;
}
