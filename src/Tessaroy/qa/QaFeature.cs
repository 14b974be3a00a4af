namespace Tessaroy;

/// <summary>What the QA harness adds to each frame: the developer scenarios, the multiplayer screenshots and the QA step.</summary>
public sealed class QaFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        var steps = contract.Steps;
        steps.Add(FrameSlot.DevScenarios, _ => game.DevShortcuts.Tick());
        steps.Add(FrameSlot.MpShot, dt => game.MpShotTaker.MpShotTick(dt));
        steps.Add(FrameSlot.Qa, _ => StepQa());
    }

    void StepQa()
    {
        if (game.Qa) game.QaRunner.QaUpdate();
    }
}
