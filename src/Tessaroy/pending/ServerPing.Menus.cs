/*
 * Returns a fresh status for any address, null included, without contacting a server; its state is
 * 0, which is Asking.
 */
namespace Tessaroy;

public static partial class ServerPing
{
    public static ServerStatus Query(string? address) => new();
}
