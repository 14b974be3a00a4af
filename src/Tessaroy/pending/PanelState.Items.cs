/*
 * Derives UiOpen from invOpen alone, so neither screen nor colonyOpen affects it.
 */
namespace Tessaroy;

public partial class PanelState
{
    public bool UiOpen => invOpen;
}
