namespace Tessaroy;

/// <summary>What the dungeon mode adds: to each frame, the altars and the run, which replaces the clock and the weather; the altar
/// camp's window; over play,
/// the run's HUD, the altar's departure and its hint; and the page of the dungeon camp.</summary>
public sealed class DungeonFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        var steps = contract.Steps;
        steps.Add(FrameSlot.Altar, StepAltars);
        steps.Add(FrameSlot.World, StepRun);
        contract.Windows.Register(game.AltarCamp);
        var gui = contract.Gui;
        gui.Add(GuiSlot.Hud, DrawRunHud);
        gui.Add(GuiSlot.AltarMarks, DrawAltarMarks);
        gui.AddPage(Page.Dungeons, (sw, sh) => game.AltarCamp.DrawDungeonCamp(sw, sh));
        contract.World.AddLeavingPlay(() => game.AltarCamp.CancelDeparture());
        contract.World.Add(WorldSlot.Departure, _ => game.AltarCamp.CancelDeparture());
        contract.World.AddNewWorld(() => game.DungeonFx.ClearAll()); // the shapes in flight, and the marks, of the world left
    }

    void DrawRunHud(float sw, float sh)
    {
        if (!game.paused && game.DungeonRun.On) game.DungeonHud.DrawDungeonHud(sw, sh);
    }

    /// <summary>Drawn while paused too.</summary>
    void DrawAltarMarks(float sw, float sh)
    {
        game.AltarCamp.DrawAltarAnim(sw, sh);
        game.AltarCamp.DrawAltarHint(sw, sh);
    }

    void StepAltars(float dt)
    {
        var altars = game.AltarCamp;
        altars.HubAltarTick(dt);
        altars.AltarTick(dt);
        altars.AltarModelTick();
    }

    void StepRun(float dt) => game.DungeonRun.DungeonTick(dt);
}
