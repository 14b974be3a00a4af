/*
 * Holds the current hub, null until assigned; HubSpawn dereferences it, so assign it first.
 */
namespace Tessaroy;

public partial class HubPlay
{
    public HubInfo? hub;
}
