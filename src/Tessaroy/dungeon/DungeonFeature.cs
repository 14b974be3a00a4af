namespace Tessaroy;

/// <summary>What the dungeon mode adds to each frame: the altars and the run, which replaces the clock and the weather.</summary>
public sealed class DungeonFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        var steps = contract.Steps;
        steps.Add(FrameSlot.Altar, StepAltars);
        steps.Add(FrameSlot.World, StepRun);
    }

    void StepAltars(float dt)
    {
        var altars = game.AltarCamp;
        altars.HubAltarTick(dt);
        altars.AltarTick(dt);
        altars.AltarModelTick();
    }

    void StepRun(float dt)
    {
        if (Dungeons.On) game.DungeonRun.DungeonTick(dt);
    }
}
