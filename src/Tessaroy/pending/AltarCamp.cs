namespace Tessaroy;

/// <summary>Stands in for a part of dungeon mode, which the game does not have yet.</summary>
public sealed class AltarCamp(Game game)
{
    public bool altarOpen => false;
    public bool AltarOpen => false;
    public bool AltarBusy => false;
    public void CloseAltar() { }
    public void HubAltarTick(float dt) { }
    public void AltarTick(float dt) { }
    public void AltarModelTick() { }
    public void DrawAltar(float sw, float sh) { }
    public void DrawAltarAnim(float sw, float sh) { }
    public void DrawAltarHint(float sw, float sh) { }
    public void DrawDungeonCamp(float sw, float sh) { }
    public void OpenAltar() { }
}
