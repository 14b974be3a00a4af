namespace Tessaroy;

/// <summary>What the model studio adds: its menu page.</summary>
public sealed class StudioFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract) => contract.Gui.AddPage(Page.Studio, (sw, sh) => game.ModelStudio.DrawStudio(sw, sh));
}
