namespace Tessaroy;

/// <summary>Stands in for a part of mechanisms, which the game does not have yet.</summary>
public sealed class MecWorld : Component
{
    public VoxelWorld world = null!;
    public void Init(Game g) { }
    public void Clear() { }
    public void SaveTo(string dir) { }
    public void LoadFrom(string dir) { }
    public MecNode? NodeAt(Vec3i cell) => null;
    public string Describe(MecNode n) => "";
    public bool Use(Vec3i cell) => false;
    public void Place(B b, Vec3i cell, Vec3i normal, Vec3 forward) { }
    public void Removed(Vec3i cell) { }
}
