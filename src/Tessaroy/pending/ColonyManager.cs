namespace Tessaroy;

/// <summary>Stands in for a part of colonies, which the game does not have yet.</summary>
public sealed class ColonyManager : Component
{
    public VoxelWorld world = null!;
    public PlayerController player = null!;
    public readonly List<Colony> list = [];
    public bool Placing => false;
    public Colony? Mine => null;
    public bool IsOpen => false;
    public void CancelPlacing() { }
    public void ClearAll() { }
    public void SaveTo(string dir) { }
    public void LoadFrom(string dir) { }
    public void Tick(float dt) { }
    public void TickUi(float dt) { }
    public void Draw(float sw, float sh) { }
    public void DrawPlacing(float sw, float sh) { }
    public void DrawFocus(float sw, float sh) { }
    public bool InAnyZone(Vec3i cell) => false;
    public void DrawMapMarks(Func<float, float, Vec2> toScreen, Rect area, float pxPerBlock) { }
    public bool CanPlaceBy(B block, Vec3i cell, string who, out string? why) { why = null; return true; }
    public void OnBlockChanged(B old, B now, Vec3i cell, string who) { }
    public Colony? HutOwnerAt(Vec3i cell, out object? building) { building = null; return null; }
    public bool Act(string owner, int op, Vec3i cell, int id, string text, out string? why) { why = null; return false; }
    public ColonyView? OpenFor(string owner, Vec3i cell, out string? why) { why = null; return null; }
    public void ShowView(ColonyView view) { }
    public void Open(Vec3i cell) { }
    public void Close() { }
    public void PlaceTick(Vec3 eye, Vec3 forward) { }
    public bool CanPlaceLocal(B b, Vec3i cell) => true;
}
