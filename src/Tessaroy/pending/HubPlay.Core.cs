namespace Tessaroy;

public partial class HubPlay
{
    public void HubTick(float dt) { }
    public void HubDecorTick() { }
    public void LoadHub(string dir, bool mp, int dim) { }
}
