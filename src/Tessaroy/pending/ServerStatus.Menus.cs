/*
 * Carries one server query's result, with state telling which of the four named outcomes applies.
 */
namespace Tessaroy;

public partial class ServerStatus
{
    /// <summary>
    /// Asking is 0, so a new status counts as unanswered until state is written.
    /// </summary>
    public const int Asking = 0, Answered = 1, Unreachable = 2, NoStatus = 3;
    /// <summary>
    /// Volatile, so a reader on another thread sees changes. Fill the other fields before writing
    /// this one, and a reader that sees the new state sees them too.
    /// </summary>
    public volatile int state;
    public int ping, online, max;
    public string version = "", name = "", motd = "";
    public bool account;
}
