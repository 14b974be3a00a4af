namespace Tessaroy;

/// <summary>
/// The one owner that a feature folder exposes to the rest of the game. At start-up it tells the contract what the feature adds:
/// its frame steps, its windows and its stores. The frame driver, the GUI root and the world's lifecycle walk what was told and
/// name no feature.
/// </summary>
public interface IFeature
{
    void Register(FeatureContract contract);
}
