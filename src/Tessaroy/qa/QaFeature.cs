namespace Tessaroy;

/// <summary>What the QA harness adds to each frame: the developer scenarios, the multiplayer screenshots and the QA step; to a world's
/// opening, the QA start, in the ether when asked, and the word that the world is ready.</summary>
public sealed class QaFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        var steps = contract.Steps;
        steps.Add(FrameSlot.DevScenarios, _ => game.DevShortcuts.Tick());
        steps.Add(FrameSlot.MpShot, dt => game.MpShotTaker.MpShotTick(dt));
        steps.Add(FrameSlot.Qa, _ => StepQa());
        steps.AddWatch(() => game.Qa); // a QA run's frames are judged even with the window out of focus
        contract.World.Add(WorldSlot.Dimension, StartInTheEther);
        contract.World.Add(WorldSlot.Start, ApplyStart);
        contract.World.Add(WorldSlot.Greeted, _ => { if (game.Qa) game.QaRunner.OnWorldReady(); });
    }

    /// <summary>A QA world asked for in the ether starts there, unless a saved player resumes where he was.</summary>
    void StartInTheEther(WorldOpening opening)
    {
        if (game.Qa && game.QaOptions.qaEther && opening.Meta is null) game.DimensionTravel.SetDimension(DimensionTravel.Ether);
    }

    /// <summary>The QA switches that place or equip the player. A saved player resumes where he was: in the ether, the start is a
    /// place of the other dimension.</summary>
    void ApplyStart(WorldOpening opening)
    {
        if (!game.Qa) return;
        game.QaWorldStart.ApplyQaStart();
        if (opening.Meta is null) game.WorldLifecycle.loadPos = game.DimensionTravel.StartPos;
    }

    void StepQa()
    {
        if (game.Qa) game.QaRunner.QaUpdate();
    }
}
