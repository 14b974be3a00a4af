namespace Tessaroy;

/// <summary>What looks add: the cosmetic-style window and its step.</summary>
public sealed class ModelsFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        contract.Steps.Add(FrameSlot.StyleWindow, dt => game.TransmoPage.TransmoTick(dt));
        contract.Windows.Register(game.TransmoPage);
    }
}
