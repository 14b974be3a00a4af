/*
 * Accepts chat text and a stop reason, which may be null, without acting on them.
 */
namespace Tessaroy;

public partial class NetManager
{
    public void SendChat(string text) { }
    public void Stop(string? reason) { }
}
