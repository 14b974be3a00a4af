/*
 * Holds a citizen's details; job starts at -1, which keeps a new citizen distinct from job 0.
 */
namespace Tessaroy;

public partial class Citizen
{
    public string name = "";
    public int job = -1;
    public int jobLevel;
    public float mood;
}
