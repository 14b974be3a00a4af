/*
 * Holds the world and player references, which have to be assigned from outside. The reset, tame,
 * companion and bench calls keep no records and touch no files.
 */
namespace Tessaroy;

public partial class MobManager
{
    public VoxelWorld world = null!;
    public PlayerController player = null!;
    public void ResetAll() { }
    public void SaveTame(string dir) { }
    public void LoadTame(string dir) { }
    public void SaveCompanions(string dir) { }
    public void LoadCompanions(string dir) { }
    /// <summary>
    /// Null means no companion was taken; test for it before calling AddCompanionAway, whose
    /// parameter is not nullable.
    /// </summary>
    public object? TakeFollowingCompanion() => null;
    public void AddCompanionAway(object record) { }
    public string BenchReport() => "";
    public void ResetBench() { }
}
