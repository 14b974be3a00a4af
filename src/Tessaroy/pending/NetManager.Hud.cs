/*
 * Keeps a chat list and a host name, while the own rank is 0 and citizen lookups give null.
 */
namespace Tessaroy;

public partial class NetManager
{
    public readonly List<ChatLine> chat = [];
    public string hostName = "";
    public int SelfRank => 0;
    public CitizenNetInfo? CitizenInfo(int netId) => null;
    public void ClientCloseContainer() { }
}
