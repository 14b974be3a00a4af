namespace Tessaroy;

/// <summary>What rendering adds: to each frame, the light, fog and sky of the moment; to the world, the falling leaves.</summary>
public sealed class RenderFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        contract.Steps.Add(FrameSlot.Atmosphere, _ => game.AtmosphereDriver.ApplyAtmosphere());
        contract.Stores.AddClear(() => game.leafFx.Clear());
    }
}
