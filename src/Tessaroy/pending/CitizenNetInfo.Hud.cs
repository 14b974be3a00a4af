/*
 * Carries citizen details as plain values, naming the colony by text rather than by reference; job
 * starts at -1.
 */
namespace Tessaroy;

public partial class CitizenNetInfo
{
    public string name = "";
    public string owner = "";
    public string colony = "";
    public int job = -1;
    public int level;
    public float mood;
}
